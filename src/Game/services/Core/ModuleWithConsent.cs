namespace HalvSDK;

/// <summary>A module that may run only with the user's consent; the consent feature grants or withdraws it.</summary>
public abstract class ModuleWithConsent : ModuleTemplate
{
    /// <summary>The consent last given to the module; false until the first update.</summary>
    public bool ConsentStatut { get; protected set; }

    /// <summary>Grants (true) or withdraws (false) the module's consent.</summary>
    public abstract void ConsentUpdate(bool status);
}
