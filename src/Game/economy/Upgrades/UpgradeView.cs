using Core.Api.SoundManager;
using Core.Injection;
using Core.Mediation;
using Kiln;
using Kiln.Rendering;
using Kiln.Tweening;
using MainProjectFolder.Scripts.Configs;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Visuals;

namespace MainProjectFolder.Scripts.Upgrades;

/// <summary>
/// The pieces of one upgrade item in its building, level by level: what appears from a level and what it replaces.
/// It follows its item's level once subscribed, dropping the new pieces in, and shows the single-item or
/// whole-interior teaser on request.
/// </summary>
public class UpgradeView : View
{
    public string id = "";
    public List<LevelSettings> visualUpgrades = new();

    private readonly Dictionary<int, List<VisualUpgradeSubView>> _subViews = new();
    private Action<string>? _onIncreaseLevel;
    private bool _subscribed;

    [Inject] public ScaleUpgrade ScaleUpgrade { get; set; } = null!;
    [Inject] public VisualUpgradeTeaserMaterialOperator teaserMaterialOperator { get; set; } = null!;

    /// <summary>The id of the item this view shows, as the configs name it.</summary>
    public string ID => id;

    /// <summary>The item, set by <see cref="Init"/>.</summary>
    public UpgradeModel? upgradeModel { get; private set; }

    private int Current => upgradeModel?.CurrentLevel ?? 0;

    /// <summary>Keeps the item, collects each level's renderable pieces and resets the look to "nothing bought".</summary>
    public void Init(UpgradeModel model)
    {
        upgradeModel = model;
        _subViews.Clear();
        var found = new List<VisualUpgradeSubView>();
        foreach (LevelSettings setting in visualUpgrades)
        {
            if (setting.MeshObjects.Count == 0)
            {
                continue;
            }
            if (!_subViews.TryGetValue(setting.Level, out List<VisualUpgradeSubView>? list))
            {
                list = new List<VisualUpgradeSubView>();
                _subViews[setting.Level] = list;
            }
            foreach (SceneObject o in setting.MeshObjects)
            {
                found.Clear();
                o?.GetComponentsInChildren(true, found);
                list.AddRange(found);
            }
        }
        HideAllVisualUpgrades();
    }

    /// <summary>The first level setting for a level, or null.</summary>
    public LevelSettings? GetLevelUpgrade(int level)
    {
        foreach (LevelSettings s in visualUpgrades)
        {
            if (s.Level == level) return s;
        }
        return null;
    }

    /// <summary>Shows the look of the item's current level at once.</summary>
    public void Show()
    {
        int c = Current;
        foreach (LevelSettings s in visualUpgrades)
        {
            if (c < s.Level)
            {
                SetActive(s.MeshObjects, false);
            }
            else
            {
                SetActive(s.HideObjects, false);
                SetActive(s.MeshObjects, true);
            }
        }
    }

    public void SubscribeEvent()
    {
        if (_subscribed || upgradeModel == null) return;
        _onIncreaseLevel ??= OnIncreaseLevel;
        upgradeModel.Update.AddListener(_onIncreaseLevel);
        _subscribed = true;
    }

    /// <summary>Removes the listener <see cref="SubscribeEvent"/> added.</summary>
    public void DescribeEvent()
    {
        if (!_subscribed || upgradeModel == null || _onIncreaseLevel == null) return;
        upgradeModel.Update.RemoveListener(_onIncreaseLevel);
        _subscribed = false;
    }

    protected override void OnDestroy()
    {
        DescribeEvent();
        base.OnDestroy();
    }

    private void OnIncreaseLevel(string name)
    {
        if (name != "CurrentLevel") return;
        int c = Current;
        for (int level = 0; level <= c; level++)
        {
            SetMaterialUpgrade(level, teaserMaterialOperator.main_mat);
        }
        teaserMaterialOperator.Stop();
        LevelSettings? upgrade = GetLevelUpgrade(c);
        if (upgrade != null)
        {
            SetActive(upgrade.MeshObjects, false);
        }
        ShowSequence();
    }

    /// <summary>Drops in the pieces of the current level, after shrinking away those it replaces.</summary>
    public Sequence ShowSequence()
    {
        Sequence sequence = Sequence.Create();
        LevelSettings? upgrade = GetLevelUpgrade(Current);
        if (upgrade != null)
        {
            if (upgrade.HideObjects.Count > 0) sequence.Append(ScaleUpgrade.HideSequenceFurniture(upgrade.HideObjects));
            sequence.Append(ScaleUpgrade.ShowSequenceFurniture(upgrade.MeshObjects));
            if (upgrade.MeshObjects.Count > 0) sequence.AppendCallback(() => GameAudio.Play(GameSound.Drop));
        }
        return sequence;
    }

    /// <summary>Builds the whole current look with animation, level by level.</summary>
    public Sequence ShowSequenceModels()
    {
        Sequence sequence = Sequence.Create();
        int c = Current;
        for (int level = 0; level <= c; level++)
        {
            LevelSettings? upgrade = GetLevelUpgrade(level);
            if (upgrade == null) continue;
            if (upgrade.HideObjects.Count > 0) sequence.Append(ScaleUpgrade.HideSequenceFurniture(upgrade.HideObjects));
            sequence.Append(ScaleUpgrade.ShowSequenceFurniture(upgrade.MeshObjects));
        }
        return sequence;
    }

    /// <summary>Shrinks away every level's pieces.</summary>
    public Sequence HideSequence()
    {
        Sequence sequence = Sequence.Create();
        foreach (LevelSettings s in visualUpgrades)
        {
            sequence.Append(ScaleUpgrade.HideSequenceFurniture(s.MeshObjects));
        }
        return sequence;
    }

    /// <summary>Previews the next level's pieces in green.</summary>
    public void ShowTeaserUpgrade()
    {
        int n = Current + 1;
        LevelSettings? upgrade = GetLevelUpgrade(n);
        if (upgrade != null)
        {
            SetActive(upgrade.HideObjects, false);
            SetActive(upgrade.MeshObjects, true);
        }
        SetMaterialUpgrade(n, teaserMaterialOperator.green_mat);
        if (!teaserMaterialOperator.isPlaying) teaserMaterialOperator.Play(0.5f);
    }

    public void HideTeaserUpgrade()
    {
        int n = Current + 1;
        SetMaterialUpgrade(n, teaserMaterialOperator.main_mat);
        teaserMaterialOperator.Stop();
        LevelSettings? upgrade = GetLevelUpgrade(n);
        if (upgrade != null)
        {
            SetActive(upgrade.HideObjects, true);
            SetActive(upgrade.MeshObjects, false);
        }
    }

    /// <summary>Previews the fully upgraded item in white.</summary>
    public void ShowTeaserVisualUpgrades()
    {
        foreach (LevelSettings s in visualUpgrades)
        {
            SetActive(s.HideObjects, false);
            SetMaterialUpgrade(s.Level, teaserMaterialOperator.white_mat);
            SetActive(s.MeshObjects, true);
        }
        if (!teaserMaterialOperator.isPlaying) teaserMaterialOperator.Play(0.5f);
    }

    public void HideTeaserVisualUpgrades()
    {
        HideAllVisualUpgrades();
        foreach (LevelSettings s in visualUpgrades)
        {
            SetMaterialUpgrade(s.Level, teaserMaterialOperator.main_mat);
        }
        teaserMaterialOperator.Stop();
    }

    private void HideAllVisualUpgrades()
    {
        foreach (LevelSettings s in visualUpgrades)
        {
            SetActive(s.HideObjects, true);
            SetActive(s.MeshObjects, false);
        }
    }

    private void SetMaterialUpgrade(int level, Material? material)
    {
        if (!_subViews.TryGetValue(level, out List<VisualUpgradeSubView>? list)) return;
        foreach (VisualUpgradeSubView v in list) v.SetMaterial(material);
    }

    private static void SetActive(List<SceneObject> objects, bool value)
    {
        foreach (SceneObject o in objects)
        {
            if (o != null)
            {
                o.SetActive(value);
                if (value)
                {
                    // A piece last hidden by a shrink keeps its zero scale; shown at once it must be whole.
                    o.Transform.LocalScale = System.Numerics.Vector3.One;
                }
            }
        }
    }
}
