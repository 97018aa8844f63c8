namespace HalvSDK.IDHolder;

/// <summary>The attribution vendor's key.</summary>
public class TenjinIds
{
    public string APIKey = "";
}
