using System.Collections;
using System.Numerics;
using Kiln;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Characters;

namespace MainProjectFolder.Scripts.Content.CutScenes;

/// <summary>
/// A raid told by the camera: the hall and its warriors, the tap on the raid button, the warriors walking to the
/// harbour, the ship followed as it sails out and back, and the loot carried to the market stalls.
/// </summary>
public sealed class RaidCutScene : CutSceneDirector
{
    /// <summary>How long each wait of the script may last before it goes on regardless, in seconds.</summary>
    public const float PATIENCE = 45f;

    /// <summary>Every stage of the script, in order; <see cref="Stage"/> tells which one is playing.</summary>
    public enum RaidStage
    {
        Setting = 0,
        Hall = 1,
        Boarding = 2,
        Sailing = 3,
        Market = 4,
        Done = 5,
    }

    public RaidStage Stage { get; private set; }

    protected override IEnumerator Play()
    {
        CityHall? hall = SceneObject.FindObjectOfType<CityHall>();
        TabOnButton? button = SceneObject.FindObjectOfType<TabOnButton>();
        if (hall == null || button == null)
        {
            Log.Warning("The raid cut-scene found no city hall or raid button; it ends at once.");
            yield break;
        }

        Stage = RaidStage.Hall;
        // The plaza before the hall, where the warriors stand round the fire, with the hall behind them.
        Fly(hall.Transform.Position + new Vector3(0f, 0f, -8f), 30f, 2f);
        float waited = 0f;
        while (!button.IsShown && waited < PATIENCE)
        {
            waited += Time.DeltaTime;
            yield return null;
        }

        yield return new WaitForSeconds(2f);
        Fly(VillageScene.RaidButtonPosition with { Y = 0f }, 22f, 1.5f);
        yield return new WaitForSeconds(2f);
        Stage = RaidStage.Boarding;
        button.clicker.OnClick();

        ShipView? ship = null;
        List<ShipView> ships = SceneObject.FindObjectsOfType<ShipView>();
        waited = 0f;
        while (ship == null && waited < PATIENCE)
        {
            foreach (ShipView s in ships)
            {
                if (s.isSailed)
                {
                    ship = s;
                }
            }

            Warrior? walker = FirstBusy(hall);
            if (walker != null && rig != null && rig.mover.followTo == null)
            {
                rig.mover.FollowTo(walker.Transform, 3f);
            }

            waited += Time.DeltaTime;
            yield return null;
        }

        if (ship != null && rig != null)
        {
            Stage = RaidStage.Sailing;
            rig.mover.StopFollowTo(null, true);
            rig.zoomer.ZoomTo(48f, 3f, 0f, null);
            rig.mover.FollowTo(ship.Transform, 2f);
            waited = 0f;
            while (ship.isSailed && waited < PATIENCE)
            {
                waited += Time.DeltaTime;
                yield return null;
            }
        }

        Stage = RaidStage.Market;
        Fly(new Vector3(-1f, 0f, 7f), 28f, 2.5f);
        waited = 0f;
        while (FirstBusy(hall) != null && waited < PATIENCE)
        {
            waited += Time.DeltaTime;
            yield return null;
        }

        yield return new WaitForSeconds(2f);
        Stage = RaidStage.Done;
    }

    private static Warrior? FirstBusy(CityHall hall)
    {
        IReadOnlyList<Warrior> warriors = hall.Warriors;
        for (int i = 0; i < warriors.Count; i++)
        {
            if (warriors[i] != null && !warriors[i].IsDestroyed && warriors[i].isBusy)
            {
                return warriors[i];
            }
        }

        return null;
    }
}
