using System.Collections;
using System.Numerics;
using Core.Injection;
using Core.Mediation;
using Core.SaveService;
using HalvCore.Tools;
using HalvCore.Tools.IdleCamera;
using Kiln;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Characters;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Player;

namespace MainProjectFolder.Scripts.Content.CutScenes;

/// <summary>
/// Plays a staged scene on the village for a camera to film: every building stands built, the interface and the
/// player's camera input are off, and the camera is flown by the script. When the script ends (or Esc is pressed)
/// the village is loaded back; the coins the scene earned are taken back when it goes, so the village is found as
/// it was left.
/// </summary>
public abstract class CutSceneDirector : View
{
    [Inject] public ProductionDataBase ProductionDataBase { get; set; } = null!;
    [Inject] public ICurrencyHolder CurrencyHolder { get; set; } = null!;
    [Inject] public ISaveService SaveService { get; set; } = null!;
    [Inject] public CharactersService CharactersService { get; set; } = null!;
    [Inject] public RefProviderModel RefProviderModel { get; set; } = null!;

    /// <summary>The camera rig the script flies; set when the scene is built.</summary>
    public IdleCameraController? rig;

    private double _coinsOnEntry;
    private bool _leaving;

    /// <summary>True once the script has run to its end.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>True while the script runs (after the stage is set, before it ends).</summary>
    public bool IsPlaying { get; private set; }

    protected override void Start()
    {
        base.Start();
        _coinsOnEntry = CurrencyHolder?.coinsAmount ?? 0;
        // Before the buildings' own waits: they then come up built, without their purchase reveal.
        ProductionDataBase?.Loaded(BuildEverything);
        StartRoutine(Run());
    }

    protected override void Update()
    {
        if (!_leaving && Input.GetKeyDown(Key.Escape))
        {
            Log.Info("Cut-scene " + Kiln.Scenes.SceneManager.ActiveScene.Name + " skipped with Esc.");
            Leave();
        }
    }

    protected override void OnDestroy()
    {
        if (CurrencyHolder != null)
        {
            CurrencyHolder.coinsAmount = _coinsOnEntry;
        }

        base.OnDestroy();
    }

    /// <summary>The scene's script, run once the stage is set.</summary>
    protected abstract IEnumerator Play();

    /// <summary>Flies the camera's pivot to <paramref name="target"/> and its distance to <paramref name="zoom"/> over <paramref name="seconds"/>.</summary>
    protected void Fly(Vector3 target, float zoom, float seconds)
    {
        if (rig == null)
        {
            return;
        }

        rig.mover.StopFollowTo(null, true);
        rig.mover.MoveTo(target, seconds);
        rig.zoomer.ZoomTo(zoom, seconds, 0f, null);
    }

    /// <summary>A villager of <paramref name="type"/> standing at <paramref name="position"/>, or null when none could be made.</summary>
    protected CharacterBase? Spawn(CharactersService.CharacterType type, Vector3 position)
    {
        Transform? made = CharactersService?.SpawnCharacter(type);
        if (made == null)
        {
            return null;
        }

        made.SetParent(Transform, true);
        CharacterBase? character = made.SceneObject.GetComponent<CharacterBase>();
        Vector3 ground = character != null ? character.SamplePosition(position, CharacterBase.SAMPLE_RADIUS) : position;
        made.Position = ground;
        character?.navMeshAgent?.Warp(ground);
        return character;
    }

    private void BuildEverything()
    {
        foreach (ProductLineModel line in ProductionDataBase.ProductLineModels)
        {
            if (!line.IsBought)
            {
                line.IsBought = true;
            }
        }
    }

    private IEnumerator Run()
    {
        // The reference holder fills its model on its first frame.
        yield return null;
        yield return null;
        SetStage();
        IsPlaying = true;
        yield return Play();
        IsPlaying = false;
        IsFinished = true;
        Leave();
    }

    private void SetStage()
    {
        SceneObject? ui = RefProviderModel?.UIManager;
        if (ui != null && !ui.IsDestroyed)
        {
            ui.SetActive(false);
        }

        PointerEventCatcher? catcher = SceneObject.FindObjectOfType<PointerEventCatcher>();
        catcher?.SceneObject.SetActive(false);
        ICKeyboardInput? keys = SceneObject.FindObjectOfType<ICKeyboardInput>();
        if (keys != null)
        {
            keys.Enabled = false;
        }

        // Esc belongs to the scene here: it ends the filming instead of opening the pause menu over it.
        MainProjectFolder.Scripts.Screens.EscapeStack? escape = SceneObject.FindObjectOfType<MainProjectFolder.Scripts.Screens.EscapeStack>();
        if (escape != null)
        {
            escape.Enabled = false;
        }
    }

    private void Leave()
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        CutSceneLoader.Load(VillageScene.SceneName, SaveService);
    }
}
