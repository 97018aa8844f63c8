using System.Collections;
using System.Numerics;
using Core.Injection;
using Core.Mediation;
using Kiln;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Player;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>
/// Pays characters' earnings into the player's coins with a burst of coins, and keeps a slot for visitors that
/// may one day walk into the village (none do yet).
/// </summary>
public class CharactersController : View
{
    /// <summary>How long a coin burst stays before it is destroyed.</summary>
    public const float COIN_EFFECT_LIFETIME = 3f;

    [Inject]
    public CharactersService CharactersService { get; set; } = null!;

    [Inject]
    public ProductionDataBase ProductionDataBase { get; set; } = null!;

    [Inject]
    public ICurrencyHolder CurrencyHolder { get; set; } = null!;

    /// <summary>Template of the coin burst; set in the scene.</summary>
    public Transform? coinParticles;

    protected override void Start()
    {
        base.Start();
        ProductionDataBase?.Loaded(OnLoaded);
    }

    /// <summary>Adds <paramref name="amount"/> to the coins and shows a coin burst at <paramref name="moneyParticlesPosition"/>.</summary>
    public void OnChargeMoney(double amount, Vector3 moneyParticlesPosition)
    {
        if (CurrencyHolder != null)
        {
            CurrencyHolder.coinsAmount += amount;
        }
        CoinBurst.Spawn(coinParticles, moneyParticlesPosition, Quaternion.Identity, COIN_EFFECT_LIFETIME);
    }

    /// <summary>Brings a visitor into the village; there are no visitors yet.</summary>
    protected virtual void SpawnVisitor()
    {
    }

    private void OnLoaded()
    {
        if (!IsDestroyed)
        {
            StartRoutine(VisitorLoop());
        }
    }

    private IEnumerator VisitorLoop()
    {
        var wait = new WaitForSeconds(1f);
        yield return wait;
        while (true)
        {
            wait.Seconds = VillagerRandom.Range(1f, 2f);
            yield return wait;
            SpawnVisitor();
        }
    }
}
