using Core.Api.SoundManager;
using System.Collections;
using System.Numerics;
using Core.Injection;
using Kiln;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Player;
using MainProjectFolder.Scripts.Characters;
using CharacterType = MainProjectFolder.Scripts.Characters.CharactersService.CharacterType;

namespace MainProjectFolder.Scripts.Buildings;

/// <summary>
/// The city hall: keeps one warrior per home point (five, plus one per upgrade level bought), a merchant at every
/// market stall, and the raid button, shown while every warrior is home and a bought ship with a free seat lies in
/// port. A raid spreads the free warriors over the free ships; every delivery at a stall earns 100 coins.
/// </summary>
public partial class CityHall : ProductLineView
{
    /// <summary>A market stall: where its merchant stands and where warriors hand in their loot.</summary>
    [Serializable]
    public class Market
    {
        public Transform? merchantPoint;
        public Merchant? merchant;
        public Transform? sellPoint;
    }

    private const int StartWarriors = 5;
    private const float CoinEffectSeconds = 3f;

    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    private static CharacterType[] WarriorTypes => S.WarriorTypes;

    private static Random _random => S._random;

    public List<Transform> warriorPoints = new();
    public TabOnButton? buttonRaid;
    public SceneObject? coinEffect;
    public List<Market> markets = new();
    public Color warriorsGizmoColor = new(1f, 0.3f, 0.2f, 1f);

    private List<Warrior> warriors = new();
    private int marketIndex;
    private readonly List<Warrior> _freeWarriors = new();
    private readonly List<ShipView> _freeShips = new();
    private readonly Dictionary<(BuildType, bool), string> _shipLines = new();
    private readonly Dictionary<(int, int), string> _checkLines = new();
    private readonly Dictionary<(int, int), string> _raidLines = new();
    private int _linesForWarriors = -1, _linesForShips = -1;
    private readonly List<Warrior> _remaining = new();
    private readonly List<Warrior> _crew = new();
    private readonly List<UpgradeModel> _listenedUpgrades = new();
    private Action<string>? _onUpgradeBought;
    private Action? _onRaidButtonClick;
    private Action? _updateRaidButtonStatus;
    private Action<double, Vector3>? _onSpawnMoneyParticles;

    [Inject] public ICurrencyHolder CurrencyHolder { get; set; } = null!;
    [Inject] public CharactersService CharactersService { get; set; } = null!;

    /// <summary>The warriors made so far, in order; warrior i lives at home point i.</summary>
    public IReadOnlyList<Warrior> Warriors => warriors;

    /// <summary>Raised with the amount and the stall's coin point each time a delivery is paid, after the coins are added.</summary>
    public Core.Signals.Signal<double, Vector3> onCoinsEarned { get; private set; } = new();

    /// <summary>True while the last check found a raid possible and the button was asked to show.</summary>
    public bool IsRaidReady { get; private set; }

    protected override void Start()
    {
        base.Start();
        ProductionDataBase?.Loaded(Initialize);
    }

    protected override void OnDestroy()
    {
        foreach (UpgradeModel upgrade in _listenedUpgrades) upgrade.Update.RemoveListener(_onUpgradeBought!);
        _listenedUpgrades.Clear();
        if (buttonRaid != null && _onRaidButtonClick != null) buttonRaid.OnClickSignal.RemoveListener(_onRaidButtonClick);
        foreach (Warrior w in warriors)
        {
            if (w == null) continue;
            w.onChargeMoney.RemoveListener(_onSpawnMoneyParticles!);
            w.onIdle.RemoveListener(_updateRaidButtonStatus!);
        }
        base.OnDestroy();
    }

    private void Initialize()
    {
        warriors = new List<Warrior>();
        if (CharactersService == null || CurrencyHolder == null)
        {
            Log.Error("The city hall " + Name + " lacks its character service or the player's coins; it keeps no warriors");
            return;
        }
        _onUpgradeBought ??= OnUpgradeBought;
        _onRaidButtonClick ??= OnRaidButtonClick;
        _updateRaidButtonStatus ??= UpdateRaidButtonStatus;
        _onSpawnMoneyParticles ??= OnSpawnMoneyParticles;
        StartRoutine(SpawnMerchants());
        StartRoutine(SpawnWarriors());
        ProductLineModel? model = Model;
        if (model != null)
        {
            foreach (UpgradeModel upgrade in model.Upgrades)
            {
                upgrade.Update.AddListener(_onUpgradeBought);
                _listenedUpgrades.Add(upgrade);
            }
        }
        buttonRaid ??= SceneObject.FindObjectOfType<TabOnButton>();
        buttonRaid?.OnClickSignal.AddListener(_onRaidButtonClick);
        StartRoutine(UpdateRaidButtonLater());
    }

    private IEnumerator SpawnMerchants()
    {
        foreach (Market market in markets)
        {
            if (market.merchantPoint == null)
            {
                Log.Warning("A market stall of " + Name + " has no merchant point; it gets no merchant");
                continue;
            }
            Transform? merchant = CharactersService.SpawnCharacter(CharacterType.Merchant);
            if (merchant == null) continue;
            merchant.SetParent(market.merchantPoint, true);
            yield return null;
            merchant.LocalPosition = Vector3.Zero;
            merchant.LocalRotation = Quaternion.Identity;
            market.merchant = merchant.SceneObject.GetComponent<Merchant>();
            yield return new WaitForSeconds(0.35f);
        }
    }

    private IEnumerator SpawnWarriors()
    {
        for (int i = 0; i < StartWarriors; i++)
        {
            SpawnWarrior();
            yield return new WaitForSeconds(0.01f);
        }
        ProductLineModel? model = Model;
        if (model == null)
        {
            yield break;
        }
        foreach (UpgradeModel upgrade in model.Upgrades)
        {
            for (int i = 1; i <= upgrade.CurrentLevel; i++)
            {
                SpawnWarrior();
                yield return new WaitForSeconds(0.01f);
            }
        }
    }

    private IEnumerator UpdateRaidButtonLater()
    {
        yield return new WaitForSeconds(1f);
        UpdateRaidButtonStatus();
    }

    private void SpawnWarrior()
    {
        if (warriors.Count >= warriorPoints.Count)
        {
            return;
        }
        Transform home = warriorPoints[warriors.Count];
        Transform? made = CharactersService.SpawnCharacter(CharactersService.SelectRandom(WarriorTypes));
        if (made == null)
        {
            // The service has logged which template failed; the home point stays empty for now.
            return;
        }
        Warrior? warrior = made.SceneObject.GetComponent<Warrior>();
        if (warrior == null)
        {
            Log.Error("The warrior template " + made.SceneObject.Name + " has no Warrior component; it is removed and home point "
                + warriors.Count + " stays empty");
            SceneObject.Destroy(made.SceneObject);
            return;
        }
        warrior.Initialize(home);
        made.LocalEulerAngles = new Vector3(0f, (float)(_random.NextDouble() * 360.0), 0f);
        warrior.onChargeMoney.AddListener(_onSpawnMoneyParticles!);
        warrior.onIdle.AddListener(_updateRaidButtonStatus!);
        warriors.Add(warrior);
    }

    private void OnUpgradeBought(string param)
    {
        SpawnWarrior();
        UpdateRaidButtonStatus();
    }

    private void OnSpawnMoneyParticles(double amount, Vector3 moneyParticlesPosition)
    {
        if (markets.Count == 0)
        {
            // Only a stall pays; a warrior sent home for want of one brings its loot back unsold.
            Log.Warning("A warrior of " + Name + " came home with loot but the village has no market stall; no coins are paid");
            return;
        }
        // The coin counter answers the new amount with its own sound, and the burst carries its jingle.
        CurrencyHolder.coinsAmount += amount;
        // The burst keeps its own timer, so it goes after 3 s even if the hall goes first.
        CoinBurst.Spawn(coinEffect?.Transform, moneyParticlesPosition, QuaternionUtil.Euler(-90f, 0f, 0f), CoinEffectSeconds);
        onCoinsEarned.Dispatch(amount, moneyParticlesPosition);
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public readonly CharacterType[] WarriorTypes =
        {
            CharacterType.Warrior01, CharacterType.Warrior02, CharacterType.Warrior03, CharacterType.Warrior04,
        };
        public readonly Random _random = new();
    }
}
