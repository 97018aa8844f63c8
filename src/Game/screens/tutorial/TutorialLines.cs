/*
 * Picks the guide's words from a step, what that step points at, the house and the tribe's name.
 * One switch makes the choice, so the result depends only on the arguments and nothing is stored
 * between calls. Several steps have two wordings, chosen by whether the target is a screen
 * control, a village object or nothing.
 */
using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>What the jarl says at each step.</summary>
public static class TutorialLines
{
    public const string GuideName = "Jarl Ulfar";

    /// <summary>
    /// The 100 is plain text here, so a changed reward has to be edited in by hand.
    /// </summary>
    public const string Farewell = "Skål! Every warrior who carries loot to a market stall earns 100 coins. Build, furnish and raid: the fjord is yours, chief!";

    /// <summary>The line for a step; <paramref name="target"/> says whether its popup is open (a control is pointed at).</summary>
    public static string For(TutorialStep step, TutorialTarget target, ProductLineModel? house, string tribe)
    {
        string houseName = string.IsNullOrEmpty(house?.Name) ? "the longhouse" : house!.Name;
        // A village target fills World and leaves Ui null, so it counts as no popup.
        bool inPopup = target.Ui != null;
        // Arms are tried from the top, so each guarded arm must stay above its step's unguarded
        // one. BuyUpgrade pointing at a house collider fails its guard and falls to the shared
        // "Tap ..." line. SendRaid tests IsNone instead, so a village target also earns its call
        // to tap. Done gets an empty string.
        return step switch
        {
            TutorialStep.NameTribe => "Hail, chief! I am " + GuideName + ". Name your tribe and choose its emblem and colour, then tap Apply.",
            TutorialStep.TapPlot => "Welcome, chief of the " + tribe + "! Our people need a roof: tap this empty plot to raise our first longhouse.",
            TutorialStep.BuyPlot => "The first upgrade raises the house itself. Tap Upgrade!",
            TutorialStep.BuyUpgrade when inPopup => houseName + " stands! Every upgrade furnishes it further. Tap Upgrade once more.",
            TutorialStep.FurnishForTrade when inPopup => "Keep furnishing: once its " + FirstItem(house) + " reaches level 10, " + houseName + " can take up a trade.",
            TutorialStep.BuyUpgrade or TutorialStep.FurnishForTrade => "Tap " + houseName + " to go on furnishing it.",
            TutorialStep.ChooseTrade when inPopup => houseName + " is ready for a trade! Pick one with the arrows, then tap Apply.",
            TutorialStep.ChooseTrade => houseName + " is ready for a trade...",
            TutorialStep.TapShip => "Raiders need a ship. Tap the Snekkja's berth by the pier to buy her.",
            TutorialStep.BuyShip => "Tap Buy: she will carry your warriors out to sea.",
            TutorialStep.SendRaid when !target.IsNone => "Warriors at home, a ship in port: tap Raid! to send them out!",
            TutorialStep.SendRaid => "Your warriors are gathering at the great hall...",
            _ => "",
        };
    }

    /// <summary>
    /// Takes the first General upgrade in list order; a null house or one without such an upgrade
    /// yields the generic wording.
    /// </summary>
    private static string FirstItem(ProductLineModel? house)
    {
        if (house != null)
        {
            foreach (UpgradeModel upgrade in house.Upgrades)
            {
                if (upgrade.Specification == Specification.General)
                {
                    return upgrade.Name;
                }
            }
        }
        return "first item";
    }
}
