using Core.Api.SoundManager;
using System.Numerics;
using Core.Injection;
using Core.Mediation;
using HalvCore.Tools.IdleCamera;
using Kiln;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>
/// Makes the villagers near a building cheer when it is bought. The camera always flies to a building before its
/// purchase popup opens, so the last flight's target is where the bought building stands.
/// </summary>
public class BuildingPurchaseCheer : View
{
    /// <summary>How near a villager must stand to the bought building to cheer.</summary>
    public float radius = 14f;

    [Inject]
    public Signals.OnBoughtBuild OnBoughtBuild { get; set; } = null!;

    [Inject]
    public MoveToCameraSignal MoveToCameraSignal { get; set; } = null!;

    private Vector3 _lastTarget;
    private bool _hasTarget;
    private bool _listening;

    /// <summary>How many villagers cheered at the last purchase.</summary>
    public int LastCheerCount { get; private set; }

    protected override void Start()
    {
        base.Start();
        if (OnBoughtBuild == null || MoveToCameraSignal == null)
        {
            Log.Warning("BuildingPurchaseCheer has no purchase or camera signal to hear; villagers won't cheer for purchases");
            return;
        }
        OnBoughtBuild.AddListener(OnBought);
        MoveToCameraSignal.AddListener(OnCameraFlight);
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            OnBoughtBuild.RemoveListener(OnBought);
            MoveToCameraSignal.RemoveListener(OnCameraFlight);
            _listening = false;
        }
        base.OnDestroy();
    }

    /// <summary>Makes every villager within <see cref="radius"/> of <paramref name="position"/> cheer, with one cheer
    /// sound for them all; returns how many cheered.</summary>
    public int CheerAround(Vector3 position)
    {
        int count = 0;
        float r2 = radius * radius;
        foreach (VillagerMood mood in SceneObject.FindObjectsOfType<VillagerMood>())
        {
            Vector3 d = mood.Transform.Position - position;
            if (d.X * d.X + d.Z * d.Z <= r2)
            {
                mood.Celebrate();
                count++;
            }
        }
        if (count > 0)
        {
            GameAudio.Play(GameSound.Cheer);
        }
        LastCheerCount = count;
        return count;
    }

    private void OnCameraFlight(Vector3 position, float duration)
    {
        _lastTarget = position;
        _hasTarget = true;
    }

    private void OnBought(MainProjectFolder.Scripts.Models.BuildType buildType)
    {
        if (_hasTarget)
        {
            CheerAround(_lastTarget);
        }
    }
}
