/*
 * Lets game code report analytics through an interface that SDKBundlePackageInstaller binds to one
 * SDKBundleLiteService across contexts.
 */
namespace Core.Api.SDKBundle;

/// <summary>Analytics events of the game.</summary>
public interface IAnalyticsAdapter
{
    void TrackEvent(string eventName, Dictionary<string, object>? eventParameters, string? specificNetwork);

    void TrackLevelAchieved(int levelId);

    void TrackUnitUnlocked(int unitId);

    void TrackBonusDisplayed(string bonusId);

    void TrackBonusClicked(string bonusId);
}
