/*
 * Drives the house's resident through one-shot steps fed by its product line's Update signal. Once
 * the production data is loaded, an open or bought line goes straight to ManageResident; otherwise
 * the house first waits for the "IsBought" message. ManageResident spawns the worker of a trade
 * already set, or a village woman who is replaced when the "Specification" message comes. Each
 * wait has its own flag, set while its listener is attached, so OnDestroy detaches just what is
 * still pending.
 */
using Core.Injection;
using Kiln;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Characters;
using CharacterType = MainProjectFolder.Scripts.Characters.CharactersService.CharacterType;

namespace MainProjectFolder.Scripts.Buildings;

/// <summary>
/// A house with its resident standing at a point beside it: a village woman while it has no trade, then the
/// worker of its trade. It watches for the trade once per start.
/// </summary>
public class House : ProductLineView
{
    public Transform? _characterPoint;
    public SceneObject? _character;

    /// <summary>
    /// Both delegates are kept in fields so that RemoveListener receives the same instance
    /// AddListener was given.
    /// </summary>
    private Action<string>? _onModelBought;
    private Action<string>? _onModelUpdate;
    private bool _listensBought;
    private bool _listensUpdate;

    [Inject] public CharactersService CharactersService { get; set; } = null!;

    /// <summary>The resident a trade brings; <see cref="CharacterType.None"/> for an unknown trade.</summary>
    public static CharacterType ResidentOf(Specification specification) => specification switch
    {
        Specification.General => CharacterType.VillagerWoman,
        Specification.Forge => CharacterType.Blacksmith,
        Specification.HunterHouse => CharacterType.VillagerMan,
        Specification.BakerHouse => CharacterType.VillagerWoman2,
        Specification.FishermanHouse => CharacterType.Fisher,
        _ => CharacterType.None,
    };

    protected override void Start()
    {
        base.Start();
        // The base Start has already passed Init to Loaded, so this adds a second callback for the
        // resident alone.
        ProductionDataBase?.Loaded(Initialize);
    }

    protected override void OnDestroy()
    {
        if (_listensBought) Model?.Update.RemoveListener(_onModelBought!);
        if (_listensUpdate) Model?.Update.RemoveListener(_onModelUpdate!);
        base.OnDestroy();
    }

    private void Initialize()
    {
        ProductLineModel? model = Model;
        if (model == null)
        {
            return;
        }
        if (model.IsOpen || model.IsBought)
        {
            ManageResident();
            return;
        }
        _onModelBought ??= OnModelBought;
        model.Update.AddListener(_onModelBought);
        _listensBought = true;
    }

    private void OnModelBought(string param)
    {
        // Update names the property that changed; other names leave the listener attached and the
        // wait running.
        if (param != "IsBought")
        {
            return;
        }
        Model!.Update.RemoveListener(_onModelBought!);
        _listensBought = false;
        ManageResident();
    }

    private void ManageResident()
    {
        // A house loaded with Forge, for example, gets its Blacksmith here at once and no listener
        // is attached.
        if (Model!.Specification != Specification.General)
        {
            SpawnTradeResident();
            return;
        }
        SpawnResident(CharacterType.VillagerWoman);
        _onModelUpdate ??= OnModelUpdate;
        Model.Update.AddListener(_onModelUpdate);
        _listensUpdate = true;
    }

    private void OnModelUpdate(string param)
    {
        if (param != "Specification")
        {
            return;
        }
        // Detached on the first trade message, so later trade changes do not swap the resident
        // again.
        Model!.Update.RemoveListener(_onModelUpdate!);
        _listensUpdate = false;
        SpawnTradeResident();
    }

    private void SpawnTradeResident()
    {
        // Empty when ManageResident comes here directly; after a wait it holds the village woman,
        // who must go before the worker takes the same point.
        if (_character != null)
        {
            SceneObject.Destroy(_character);
            _character = null;
        }
        Specification specification = Model!.Specification;
        if (specification == Specification.General)
        {
            return;
        }
        CharacterType resident = ResidentOf(specification);
        // The earlier resident is already destroyed by now, so an unknown trade leaves the house
        // empty.
        if (resident == CharacterType.None)
        {
            Log.Warning("The house " + Name + " has the unknown trade " + (int)specification + "; it gets no resident");
            return;
        }
        SpawnResident(resident);
    }

    private void SpawnResident(CharacterType type)
    {
        if (CharactersService == null)
        {
            Log.Error("The house " + Name + " has no character service; its " + type + " is not spawned");
            return;
        }
        Transform? resident = CharactersService.SpawnCharacter(type);
        if (resident == null)
        {
            return;
        }
        // Without a character point the resident stands at the house's own position and rotation.
        Transform point = _characterPoint ?? Transform;
        resident.SetPositionAndRotation(point.Position, point.Rotation);
        // Remembered so that SpawnTradeResident can destroy it later.
        _character = resident.SceneObject;
    }
}
