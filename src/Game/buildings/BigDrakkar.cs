/*
 * Runs the yard scene as two strands, a routine that brings workers one by one and a tween that
 * fills a pooled bar. Init starts them and listens to the first upgrade; IsBuilding tells the
 * routine whether to go on. Reaching the final level and destroying the ship both end in
 * StopBuilding, which releases the bar and the listener.
 */
using System.Collections;
using System.Numerics;
using Core.Injection;
using Kiln;
using Kiln.Tweening;
using MainProjectFolder.Scripts.Models;
using Millpond.Scripts.Pools;
using Millpond.Scripts.UI;
using MainProjectFolder.Scripts.Characters;
using CharacterType = MainProjectFolder.Scripts.Characters.CharactersService.CharacterType;

namespace MainProjectFolder.Scripts.Buildings;

/// <summary>
/// The big ship on its stocks: while its first upgrade is below level 5, shipwrights stand at its worker points and
/// a bar fills over it for 30 seconds (decoration, not the upgrade's progress). Level 5 sends them away for good.
/// </summary>
public class BigDrakkar : ProductLineView
{
    private const int FinishedLevel = 5;
    private const float BarSeconds = 30f;
    private const float WorkerStagger = 0.55f;

    private static readonly CharacterType[] WorkerTypes =
    {
        CharacterType.Worker01, CharacterType.Worker02, CharacterType.Worker03, CharacterType.Worker04,
    };

    public Transform? progressBarPoint;
    public List<Transform> workerPoints = new();
    public WorldProgressBar? progressBar;

    private WorldProgressBarPool? _barPool;
    private UpgradeModel? _firstUpgrade;
    private Action<string>? _onUpgradeBought;
    private Tween _barTween;

    [Inject] public CharactersService CharactersService { get; set; } = null!;

    /// <summary>Whether the shipwrights are at work (routine started, level 5 not yet bought).</summary>
    public bool IsBuilding { get; private set; }

    protected override void Start()
    {
        base.Start();
    }

    protected override void OnDestroy()
    {
        // Runs before the base teardown so that the tween stops, the bar returns to its pool and
        // the upgrade no longer calls this ship.
        StopBuilding();
        base.OnDestroy();
    }

    protected override void Init()
    {
        base.Init();
        ProductLineModel? model = Model;
        if (model == null)
        {
            return;
        }
        if (model.Upgrades.Count == 0)
        {
            Log.Warning("The big ship " + Name + " (" + buildType + ") has no upgrades; no shipwrights come");
            return;
        }
        UpgradeModel first = model.Upgrades[0];
        Log.Info(string.Format("<color=cyan>{0} CurrentLevel: {1}</color>", buildType, first.CurrentLevel));
        // Level 4 still starts the work, since 4 > 4 is false; level 5 returns here, the same
        // border OnUpgradeBought uses.
        if (buildType != BuildType.BuildDrakkar || first.CurrentLevel > FinishedLevel - 1)
        {
            return;
        }
        if (CharactersService == null)
        {
            Log.Error("The big ship " + Name + " has no character service; no shipwrights come");
            return;
        }
        // Set before the routine starts, because Workers quits as soon as it reads false.
        IsBuilding = true;
        StartRoutine(Workers());
        _firstUpgrade = first;
        _onUpgradeBought ??= OnUpgradeBought;
        first.Update.AddListener(_onUpgradeBought);
    }

    private IEnumerator Workers()
    {
        TakeBar();
        foreach (Transform point in workerPoints)
        {
            // The final level can be bought during the wait between two workers; this stops the
            // rest from coming.
            if (!IsBuilding) yield break;
            Transform? worker = CharactersService.SpawnCharacter(CharactersService.SelectRandom(WorkerTypes));
            if (worker == null) continue;
            worker.SetParent(point, true);
            yield return null;
            // The worker may have been destroyed during the frame just waited, so this is checked
            // before its transform is touched.
            if (worker.IsDestroyed) continue;
            worker.LocalPosition = Vector3.Zero;
            worker.LocalRotation = Quaternion.Identity;
            // With four points and no failed spawns, the last worker comes about 1.65 seconds
            // after the first (3 × 0.55), plus the single-frame waits.
            yield return new WaitForSeconds(WorkerStagger);
        }
    }

    /// <summary>
    /// Ignores the parameter and reads the level from the model, so notifications below level 5
    /// change nothing.
    /// </summary>
    private void OnUpgradeBought(string param)
    {
        if (buildType != BuildType.BuildDrakkar || _firstUpgrade == null || _firstUpgrade.CurrentLevel < FinishedLevel)
        {
            return;
        }
        foreach (Transform point in workerPoints)
        {
            // The workers are children of these points, so switching a point off hides its worker
            // too.
            point?.SceneObject.SetActive(false);
        }
        StopBuilding();
    }

    private void TakeBar()
    {
        _barPool ??= SceneObject.FindObjectOfType<WorldProgressBarPool>();
        if (_barPool == null)
        {
            Log.Warning("The big ship " + Name + " finds no pool of world progress bars; its yard shows no bar");
            return;
        }
        progressBar = _barPool.Spawn();
        progressBar.minValue = 0f;
        progressBar.maxValue = 1f;
        progressBar.value = 0f;
        if (progressBar.worldSpace != null)
        {
            progressBar.worldSpace.followWorldObject = progressBarPoint ?? Transform;
        }
        // Linear easing puts the bar at 0.5 after 15 seconds. When it is full only the bar goes;
        // IsBuilding stays true and the workers remain.
        _barTween = Tween.Float(progressBar, 0f, 1f, BarSeconds, static (b, v) => b.value = v)
            .SetEase(Ease.Linear)
            .OnComplete(ReleaseBar);
    }

    /// <summary>Hides the bar and gives it back to its pool; nothing without one.</summary>
    private void ReleaseBar()
    {
        // Either the bar or the pool may already be destroyed during teardown, and then nothing is
        // handed back.
        if (progressBar != null && _barPool != null && !progressBar.IsDestroyed && !_barPool.IsDestroyed)
        {
            _barPool.Despawn(progressBar);
        }
        // Cleared so that a later StopBuilding cannot return the same bar twice, after the tween
        // has already done so.
        progressBar = null;
    }

    /// <summary>Ends the work for good: no more workers, no bar, no more listening.</summary>
    private void StopBuilding()
    {
        IsBuilding = false;
        // Killed before the bar is released, or the tween would keep writing values to a bar the
        // pool may have lent to someone else.
        _barTween.Kill();
        ReleaseBar();
        if (_firstUpgrade != null && _onUpgradeBought != null)
        {
            _firstUpgrade.Update.RemoveListener(_onUpgradeBought);
        }
        // Makes a repeated call harmless, such as level 5 followed by OnDestroy, and makes
        // OnUpgradeBought return at its guard.
        _firstUpgrade = null;
    }
}
