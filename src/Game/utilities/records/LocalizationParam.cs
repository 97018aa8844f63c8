namespace Core.Api;

/// <summary>A named value to put into a translated text.</summary>
[Serializable]
public class LocalizationParam
{
    public string Name = string.Empty;
    public string Value = string.Empty;
}
