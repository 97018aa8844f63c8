using Kiln;

namespace HalvSDK;

/// <summary>Base of the bundle's modules: a component under the core that knows its owner and its identifier.</summary>
public abstract class ModuleTemplate : Component
{
    /// <summary>The owning core, set right after the module is created.</summary>
    public HalvSDKCore? core;

    /// <summary>The module's identifier, the key of its consent entry.</summary>
    public abstract string Identifier { get; protected set; }

    /// <summary>Stores the owning core.</summary>
    public void SetBundleCore(HalvSDKCore bundleCore) => core = bundleCore;
}
