using System.Collections;
using System.Numerics;
using Core.Signals;
using Kiln;

namespace MainProjectFolder.Scripts.Villagers;

/// <summary>
/// Stand-in warrior until the villagers land, with the raid cycle the buildings drive: sent to a ship it walks to
/// the gangway, vanishes there and sits on its seat; sent to market it reappears at the gangway, carries its loot to
/// the stall, is paid 100 coins and walks home, where it is free again. It walks in a straight line.
/// </summary>
public class Warrior : Component
{
    private const float Speed = 3.5f;
    private const float ArriveDistance = 0.05f;

    private enum Target { None, Point, Ship, Market, Home }

    public SceneObject? cargo;
    public bool isBusy;
    public Transform? spawnPoint;
    public Transform? moneyParticlesPoint;

    private Transform? _shipPoint;
    private Transform? _marketPoint;
    private Action? onBoardingComplete;
    private Target _target;
    private Vector3 _destination;
    private bool _onShip;

    /// <summary>Raised with 100 and the coin point when loot is delivered.</summary>
    public Signal<double, Vector3> onChargeMoney { get; } = new();

    /// <summary>Raised when the warrior is home and free.</summary>
    public Signal onIdle { get; } = new();

    /// <summary>Whether the loot is shown.</summary>
    public bool HasCargo { get; private set; }

    /// <summary>Places the warrior on its home point.</summary>
    public void Initialize(Transform _spawnPoint)
    {
        spawnPoint = _spawnPoint;
        Transform.Position = _spawnPoint.Position;
    }

    public void SetCargo(bool cargoState)
    {
        HasCargo = cargoState;
        cargo?.SetActive(cargoState);
    }

    /// <summary>Busy at once; after <paramref name="delay"/> seconds walks to the gangway and boards.</summary>
    public void SendShip(Transform boardingPoint, Transform shipPoint, Action callback, float delay)
    {
        isBusy = true;
        StartRoutine(SendShipRoutine(boardingPoint, shipPoint, callback, delay));
    }

    /// <summary>Reappears at the gangway and carries the loot to <paramref name="marketPoint"/>.</summary>
    public void SendMarket(Transform disembarkPoint, Transform marketPoint)
    {
        _marketPoint = marketPoint;
        _onShip = false;
        Transform.Position = disembarkPoint.Position;
        Walk(Target.Market, marketPoint.Position);
    }

    /// <summary>Walks to <paramref name="position"/>; nothing happens on arrival.</summary>
    public void SetDestination(Vector3 position, Transform? lookAt, bool samplePosition)
    {
        Walk(Target.Point, position);
    }

    protected override void Update()
    {
        if (_target == Target.None || _onShip)
        {
            return;
        }
        Vector3 here = Transform.Position;
        Vector3 to = _destination - here;
        float step = Speed * Time.DeltaTime;
        if (to.Length() > step + ArriveDistance)
        {
            Transform.Position = here + Vector3.Normalize(to) * step;
            return;
        }
        Transform.Position = _destination;
        Target reached = _target;
        _target = Target.None;
        switch (reached)
        {
            case Target.Ship:
                _onShip = true;
                Transform.Position = _shipPoint!.Position;
                onBoardingComplete?.Invoke();
                break;
            case Target.Market:
                SetCargo(false);
                Walk(Target.Home, spawnPoint != null ? spawnPoint.Position : here);
                onChargeMoney.Dispatch(100, moneyParticlesPoint != null ? moneyParticlesPoint.Position : here);
                break;
            case Target.Home:
                isBusy = false;
                onIdle.Dispatch();
                break;
        }
    }

    private IEnumerator SendShipRoutine(Transform boardingPoint, Transform shipPoint, Action callback, float delay)
    {
        yield return new WaitForSeconds(delay);
        onBoardingComplete = callback;
        _shipPoint = shipPoint;
        Walk(Target.Ship, boardingPoint.Position);
    }

    private void Walk(Target target, Vector3 destination)
    {
        _target = target;
        _destination = destination;
    }
}
