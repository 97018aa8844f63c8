using Core.Injection;
using Core.Mediation;
using Kiln;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Tutorial;

namespace MainProjectFolder.Scripts.UI;

/// <summary>
/// The HUD's strip of control hints along the bottom of the screen. It is there for a new village only: once the
/// player has bought a building (in this run or an earlier one) it hides for good, so that it no longer covers the
/// world or the bottom of a popup. While the first-run tutorial is guiding the player it stays out of the way of the
/// guide's bubble, and comes back if the tutorial is skipped before anything is bought.
/// </summary>
public class HintStrip : View
{
    private readonly List<ProductLineModel> _watched = new();
    private Action<string>? _onLineChanged;
    private Action<string>? _onTutorialChanged;
    private TutorialModel? _tutorial;

    [Inject] public ProductionDataBase ProductionDataBase { get; set; } = null!;
    [Inject] public TutorialModel? TutorialModel { get; set; }

    protected override void Start()
    {
        base.Start();
        if (ProductionDataBase == null)
        {
            Log.Warning("The hint strip " + Name + " got no production models; it stays shown");
            return;
        }
        ProductionDataBase.Loaded(Init);
    }

    protected override void OnDestroy()
    {
        StopWatching();
        base.OnDestroy();
    }

    private void Init()
    {
        foreach (ProductLineModel line in ProductionDataBase.ProductLineModels)
        {
            if (line.IsBought && !line.IsOpen)
            {
                SceneObject.SetActive(false);
                return;
            }
        }
        _onLineChanged ??= OnLineChanged;
        if (TutorialModel != null)
        {
            _tutorial = TutorialModel;
            _onTutorialChanged ??= OnTutorialChanged;
            _tutorial.Update.AddListener(_onTutorialChanged);
        }
        foreach (ProductLineModel line in ProductionDataBase.ProductLineModels)
        {
            if (!line.IsOpen)
            {
                line.Update.AddListener(_onLineChanged);
                _watched.Add(line);
            }
        }
        ShowUnlessGuided();
    }

    private void OnTutorialChanged(string property) => ShowUnlessGuided();

    private void ShowUnlessGuided() => SceneObject.SetActive(_tutorial == null || _tutorial.IsOver);

    private void OnLineChanged(string property)
    {
        if (property != nameof(ProductLineModel.IsBought))
        {
            return;
        }
        StopWatching();
        SceneObject.SetActive(false);
    }

    private void StopWatching()
    {
        foreach (ProductLineModel line in _watched)
        {
            line.Update.RemoveListener(_onLineChanged!);
        }
        _watched.Clear();
        if (_tutorial != null)
        {
            _tutorial.Update.RemoveListener(_onTutorialChanged!);
            _tutorial = null;
        }
    }
}
