using System.Collections;
using System.Numerics;
using Core.Injection;
using Kiln;
using Kiln.Tweening;
using MainProjectFolder.Scripts.Tribe;
using MainProjectFolder.Scripts.Characters;
using CharacterType = MainProjectFolder.Scripts.Characters.CharactersService.CharacterType;

namespace MainProjectFolder.Scripts.Buildings;

/// <summary>
/// A raid ship in the harbour. Once bought it pops into view piece by piece wearing the tribe's emblem and colour,
/// is manned by rowers, and carries warriors out along its sailing path and back: they board one by one, turn
/// round with their loot halfway, and go ashore one a second to sell it at the city hall's stalls.
/// </summary>
public partial class ShipView : ProductLineView
{
    private const float SailSeconds = 5f;
    private const float GrowDelay = 1f;
    private const float GrowSeconds = 0.25f;
    private const float GrowStagger = 0.15f;

    public List<CustomizationSet> customizationSets = new();
    public List<RowerSit> rowerSits = new();
    public List<Transform> parts = new();
    public List<WarriorPoint> warriorPoints = new();
    public Transform? pointIn;
    public Transform? pointOut;
    public PathFollower? sailPath;
    public bool isSailed;
    public int boardingCounter;

    // The arrival line by warriors left to wait: a raid logs one per warrior boarding.
    private readonly string?[] _arrivedLines = new string?[16];
    public Color warriorPointsColor = new(0.2f, 0.6f, 1f, 1f);
    public CityHall? cityHall;

    private RoutineHandle? _growRoutine;
    private Action<string>? _onBuyShip;
    private Action<string>? _onUpdateView;
    private Action? _onSailStart;
    private Action? _onSailComplete;
    private bool _listensToShip;
    private bool _listensToLogo;

    [Inject] public LogoModel LogoModel { get; set; } = null!;
    [Inject] public CharactersService CharactersService { get; set; } = null!;

    /// <summary>The emblem and colour the ship shows, as last styled.</summary>
    public (int logoIndex, int colorIndex) Style { get; private set; }

    /// <summary>Whether the ship was asked to grow into view (and has not been hidden since).</summary>
    public bool IsGrown { get; private set; }

    protected override void Init()
    {
        base.Init();
        if (sailPath != null)
        {
            sailPath.Duration = SailSeconds;
        }
        SpawnRowers();
        MakeVoyageReady();
        SetScale(0f, 0f, true);
        _onSailStart ??= OnSailStart;
        _onSailComplete ??= OnSailComplete;
        if (sailPath != null)
        {
            sailPath.Started += _onSailStart;
            sailPath.Completed += _onSailComplete;
        }
        if (LogoModel == null)
        {
            Log.Error("The ship " + Name + " has no tribe model; it shows as authored");
            SetScale(0f, 1f, true);
        }
        else if (Model != null && (Model.IsOpen || Model.IsBought))
        {
            if (LogoModel.IsChoose)
            {
                SetScale(0f, 1f, false);
                SetStyle(LogoModel.IndexIcon, LogoModel.IndexColor);
            }
            else
            {
                SetStyle(0, 0);
                ListenToLogo();
            }
        }
        else if (Model != null)
        {
            _onBuyShip ??= OnBuyShip;
            Model.Update.AddListener(_onBuyShip);
            _listensToShip = true;
        }
        cityHall ??= SceneObject.FindObjectOfType<CityHall>();
    }

    protected override void OnDestroy()
    {
        if (sailPath != null)
        {
            sailPath.Started -= _onSailStart;
            sailPath.Completed -= _onSailComplete;
        }
        if (_listensToShip) Model?.Update.RemoveListener(_onBuyShip!);
        if (_listensToLogo) LogoModel?.Update.RemoveListener(_onUpdateView!);
        foreach (Transform part in parts)
        {
            if (part != null) Tween.KillTarget(part);
        }
        base.OnDestroy();
    }

    private void OnBuyShip(string arg)
    {
        Model!.Update.RemoveListener(_onBuyShip!);
        _listensToShip = false;
        SetScale(0f, 1f, false);
        SetStyle(LogoModel.IndexIcon, LogoModel.IndexColor);
        if (!LogoModel.IsChoose)
        {
            // Bought before the tribe is named: it wears the default now and the tribe's colours once chosen.
            ListenToLogo();
        }
        // A new ship in port may be all a raid was waiting for.
        cityHall?.UpdateRaidButtonStatus();
    }

    private void OnUpdateView(string param)
    {
        if (param != "IsChoose")
        {
            return;
        }
        SetStyle(LogoModel.IndexIcon, LogoModel.IndexColor);
        bool wasHidden = !IsGrown;
        SetScale(0f, 1f, false);
        if (wasHidden && Model != null && (Model.IsOpen || Model.IsBought))
        {
            // A ship bought before the tribe was named only now comes into sight, and only now may it raid.
            cityHall?.UpdateRaidButtonStatus();
        }
    }

    private void ListenToLogo()
    {
        if (_listensToLogo)
        {
            return;
        }
        _onUpdateView ??= OnUpdateView;
        LogoModel.Update.AddListener(_onUpdateView);
        _listensToLogo = true;
    }

    private void SpawnRowers()
    {
        if (CharactersService == null)
        {
            if (rowerSits.Count > 0) Log.Error("The ship " + Name + " has no character service; it gets no rowers");
            return;
        }
        foreach (RowerSit bench in rowerSits)
        {
            if (bench.sit == null)
            {
                continue;
            }
            Transform? rower = CharactersService.SpawnCharacter(CharacterType.Rower);
            if (rower == null) continue;
            rower.SetParent(bench.sit, true);
            rower.LocalPosition = Vector3.Zero;
            rower.LocalScale = Vector3.One;
            bench.rower = rower.SceneObject.GetComponent<Rower>();
            parts.Add(rower);
        }
    }

    /// <summary>
    /// Scales every piece to <paramref name="to"/>: at once, or after a second one piece after another, each popping
    /// from <paramref name="from"/> over 0.25 s, 0.15 s apart. A new call replaces a growth still running.
    /// </summary>
    private void SetScale(float from, float to, bool immediate)
    {
        StopRoutine(_growRoutine);
        _growRoutine = null;
        IsGrown = to > 0f;
        if (immediate)
        {
            foreach (Transform part in parts)
            {
                if (part == null) continue;
                Tween.KillTarget(part);
                part.LocalScale = new Vector3(to);
            }
            return;
        }
        _growRoutine = StartRoutine(Grow(from, to));
    }

    private IEnumerator Grow(float from, float to)
    {
        yield return new WaitForSeconds(GrowDelay);
        foreach (Transform part in parts)
        {
            if (part == null) continue;
            Tween.KillTarget(part);
            part.LocalScale = new Vector3(from);
            part.TweenScale(to, GrowSeconds).SetEase(Ease.OutBack);
            yield return new WaitForSeconds(GrowStagger);
        }
    }

    /// <summary>
    /// Shows exactly the variants of emblem <paramref name="logoIndex"/> and colour <paramref name="colorIndex"/>
    /// (and those marked for every emblem or colour); forms without colours are left alone.
    /// </summary>
    private void SetStyle(int logoIndex, int colorIndex)
    {
        Style = (logoIndex, colorIndex);
        foreach (CustomizationSet set in customizationSets)
        {
            foreach (CustomizationSet.CustomizationSetForm form in set.forms)
            {
                if (form.colors == null) continue;
                bool formMatches = form.index == logoIndex || form.index == -1;
                foreach (CustomizationSet.CustomizationSetColors entry in form.colors)
                {
                    entry.variant?.SetActive(formMatches && (entry.index == colorIndex || entry.index == -1));
                }
            }
        }
    }
}
