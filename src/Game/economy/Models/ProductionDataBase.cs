using Core.Injection;
using Kiln;

namespace MainProjectFolder.Scripts.Models;

/// <summary>The game scene's production lines, filled at start-up, and the callbacks waiting for their saves.</summary>
public class ProductionDataBase : ILoadData
{
    private List<Action> _onLoaded = new();

    /// <summary>Every production line, in configuration order.</summary>
    public List<ProductLineModel> ProductLineModels { get; } = new();

    /// <summary>Every building view in the scene, in the order they started; the raids find their ships here.</summary>
    public List<MainProjectFolder.Scripts.Buildings.ProductLineView> ProductLineViews { get; } = new();

    /// <summary>Whether every line has loaded its save.</summary>
    public bool isLoaded { get; private set; }

    /// <summary>The game scene is going: its lines and items stop saving on the save service, which stays.</summary>
    [Deconstruct]
    public void Deconstruct()
    {
        for (int i = 0; i < ProductLineModels.Count; i++)
            ProductLineModels[i].Release();
    }

    /// <summary>
    /// The first line of <paramref name="buildType"/>; null, with an error logged, when the village has none.
    /// </summary>
    public ProductLineModel? GetBuildModel(BuildType buildType)
    {
        for (int i = 0; i < ProductLineModels.Count; i++)
        {
            if (ProductLineModels[i].BuildType == buildType)
                return ProductLineModels[i];
        }
        Log.Error(string.Format("Couldn't find model for production build: {0}", buildType));
        return null;
    }

    /// <summary>
    /// Marks the data base loaded and then calls the waiting callbacks in the order they were added. A callback that
    /// registers another one meanwhile sees the data base loaded, so the new one runs at once.
    /// </summary>
    public void Loaded()
    {
        if (isLoaded)
            return;
        isLoaded = true;
        List<Action> pending = _onLoaded;
        _onLoaded = new List<Action>();
        for (int i = 0; i < pending.Count; i++)
            pending[i]();
    }

    /// <inheritdoc/>
    public void Loaded(Action? callback)
    {
        if (callback == null)
            return;
        if (isLoaded)
            callback();
        else
            _onLoaded.Add(callback);
    }
}
