/*
 * Awake indexes one holder per category name, and GetID routes a lookup first by category, then by
 * identifier within that holder.
 */
namespace HalvSDK.IDHolder;

/// <summary>The identifier holders of every category, built from the "HvIDHolder" asset when created.</summary>
public class IDHolderManager : InternalIDHolder
{
    public HvIDHolder? asset;
    public Dictionary<string, ModuleIDHolder> moduleIds = new();

    /// <inheritdoc />
    protected override void Awake()
    {
        // An asset assigned before Awake is used as it stands; only Load applies the stored
        // settings over the authored values.
        asset ??= HvIDHolder.Load();
        moduleIds = new Dictionary<string, ModuleIDHolder>();
        foreach (ModuleIDHolder holder in new ModuleIDHolder[] { new GeneralIDHolder(asset), new TenjinIDHolder(asset) })
        {
            moduleIds[holder.GetModuleIdentifier()] = holder;
        }
    }

    /// <inheritdoc />
    public override T? GetID<T>(string category, string id) where T : default
    {
        // Until Awake fills the map, a lookup ends here too.
        if (!moduleIds.TryGetValue(category, out ModuleIDHolder? holder))
        {
            HvLog.Log("No ID holder for the category " + category + "; no value is used", HvLogLevel.WARNING);
            return default;
        }

        return holder.GetId<T>(id);
    }
}
