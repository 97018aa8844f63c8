/*
 * Boots a real village from planted saves and watches whether the hint strip is active. Boot
 * plants the tutorial and building records before the village starts, then returns the one strip
 * in the scene. The tests then change the models directly and expect the strip to follow.
 */
using Core.AppContext;
using Core.Contexts;
using Kiln;
using Kiln.Scenes;
using Kiln.Testing;
using MainProjectFolder.Scripts.Content;
using MainProjectFolder.Scripts.Contexts;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.UI;
using Game.Tests.content;

namespace Game.Tests.screens;

/// <summary>The control hints of the real village's HUD, from a new village to the first purchase and after it.</summary>
public class HintStripTests : IDisposable
{
    private readonly LiveVillage _village = new();

    public void Dispose() => _village.Dispose();

    private const string GuidingTutorial = "{\"Step\":1,\"IsCompleted\":false,\"IsSkipped\":false}";
    private const string SkippedTutorial = "{\"Step\":1,\"IsCompleted\":false,\"IsSkipped\":true}";

    /// <summary>
    /// Seeds have to be written before the village boots, as that is when they are loaded. By
    /// default the tutorial is skipped, since a guiding one hides the hints; null plants no
    /// tutorial record.
    /// </summary>
    private HintStrip Boot(string? boughtHouse = null, string? tutorial = SkippedTutorial)
    {
        if (tutorial != null)
        {
            _village.Seed("Tutorial", tutorial);
        }
        if (boughtHouse != null)
        {
            _village.Seed(boughtHouse, LiveVillage.Bought);
        }
        _village.Boot();
        // Inactive objects are included because the strip may start hidden, and Single would throw
        // if it were left out.
        return SceneObject.FindObjectsOfType<HintStrip>(includeInactive: true).Single();
    }

    private static ProductLineModel Line(BuildType type)
        => LiveVillage.Get<ProductionDataBase>().GetBuildModel(type)!;

    [Fact]
    public void A_new_village_shows_the_hints_until_the_first_purchase_and_a_level_alone_does_not_hide_them()
    {
        HintStrip hints = Boot();
        bool shownAtStart = hints.SceneObject.ActiveInHierarchy;
        // Raises a level without buying anything, so the hints must stay; only the purchase below
        // may hide them.
        Line(BuildType.House1).Upgrades[0].CurrentLevel += 1;
        bool shownAfterLevel = hints.SceneObject.ActiveInHierarchy;

        Line(BuildType.SnekkeMidle).IsBought = true;
        HeadlessRun.Frames(1);

        Assert.True(shownAtStart);
        Assert.True(shownAfterLevel);
        Assert.False(hints.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_hints_wait_while_the_tutorial_guides_and_come_back_when_it_is_skipped()
    {
        HintStrip hints = Boot(tutorial: GuidingTutorial);
        bool shownWhileGuided = hints.SceneObject.ActiveSelf;

        // No frame runs between this change and the check, so the strip has to react to the change
        // itself.
        LiveVillage.Get<MainProjectFolder.Scripts.Tutorial.TutorialModel>().IsSkipped = true;

        Assert.False(shownWhileGuided);
        Assert.True(hints.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_village_with_a_building_bought_in_an_earlier_run_shows_no_hints()
    {
        HintStrip hints = Boot(boughtHouse: "Askgard");

        // Confirms that the record planted as Askgard belongs to House1 and was loaded, so the
        // hidden strip can be put down to the earlier purchase.
        Assert.True(Line(BuildType.House1).IsBought);
        Assert.False(hints.SceneObject.ActiveSelf);
    }
}
