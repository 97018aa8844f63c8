/*
 * Works out the current tutorial step from the state of the village and the open popup, rather
 * than by advancing a counter. Derive checks the tribe name, the house, its trade, the ship and
 * the raid in that order, and the first unfinished one decides the step and its target. Enter
 * stores both in CurrentStep and CurrentTarget, which CanAffordNext and ReofferTrade read, so
 * those two judge the step last entered.
 */
using System.Numerics;
using Core.Injection;
using Core.Mediation;
using Core.Signals;
using Core.WindowsManager;
using HalvCore.WindowsManager;
using HalvCore.Tools.IdleCamera;
using Kiln;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.Ui;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Player;
using MainProjectFolder.Scripts.Screens;
using MainProjectFolder.Scripts.Tribe;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>How the tutorial reads its step from the village, and what keeps a step possible.</summary>
public partial class FirstRunTutorial
{
    /// <summary>The step the game is at, and what it points at.</summary>
    private TutorialStep Derive(out TutorialTarget target)
    {
        // None stays the answer on every path that finds nothing to point at; Enter then hides the
        // hand.
        target = TutorialTarget.None;
        IBaseWindow? open = WindowsModel.GetOpenWindows(WindowLayers.Popup);
        if (!LogoModel.IsChoose)
        {
            if (open is LogoPopup { applyButton: { } name } logo)
            {
                _tribePopupSeen = true;
                target = TutorialTarget.Of(name.RectTransform, logo.Panel);
                return TutorialStep.NameTribe;
            }
            // A tribe popup closed without a name is asked again at the next start; until then the guide goes on
            // with the village rather than leaving a new player with nothing to follow.
            if (!_tribePopupSeen)
            {
                // NameTribe without a target makes Enter unlock the windows and hide the
                // tutorial's components, as there is no popup to guide yet.
                return TutorialStep.NameTribe;
            }
        }
        ProductLineModel? house = ProductionDataBase.GetBuildModel(houseType);
        ProductLineModel? ship = ProductionDataBase.GetBuildModel(shipType);
        // Without both models no later step can be judged, so the tutorial counts as done.
        if (house == null || ship == null)
        {
            return TutorialStep.Done;
        }
        if (!house.IsBought)
        {
            // The popup must show this very house; one opened for another building falls through
            // to the house in the village as target.
            if (open is UpgradeBuildPopup { upgradeButton: { } buy } buyPopup && buyPopup.model == house)
            {
                target = TutorialTarget.Of(buy.RectTransform);
                return TutorialStep.BuyPlot;
            }
            target = WorldTarget(houseType);
            return TutorialStep.TapPlot;
        }
        if (house.Specification == Specification.General)
        {
            if (open is SpecificationPopup { applyButton: { } apply } trade && trade.model == house)
            {
                target = TutorialTarget.Of(apply.RectTransform, trade.Panel);
                return TutorialStep.ChooseTrade;
            }
            // All upgrades are bought but the trade popup is not open. The step keeps no target,
            // which is the state ReofferTrade waits for.
            if (house.IsCompletedUpgrades())
            {
                return TutorialStep.ChooseTrade;
            }
            // With 0 or 1 general levels bought the step is BuyUpgrade, from 2 on FurnishForTrade.
            // Both share the same target: the upgrade button if the house's popup is open,
            // otherwise the house.
            TutorialStep step = GeneralLevels(house) <= 1 ? TutorialStep.BuyUpgrade : TutorialStep.FurnishForTrade;
            target = open is UpgradeBuildPopup { upgradeButton: { } upgrade } popup && popup.model == house
                ? TutorialTarget.Of(upgrade.RectTransform)
                : WorldTarget(houseType);
            return step;
        }
        if (!ship.IsBought)
        {
            if (open is BuyShipPopup { buttonBuyShip: { } buyShip } shipPopup && shipPopup.currentModel == ship)
            {
                target = TutorialTarget.Of(buyShip.RectTransform);
                return TutorialStep.BuyShip;
            }
            target = WorldTarget(shipType);
            return TutorialStep.TapShip;
        }
        // Until the raid button is shown with a collider to point at, SendRaid is returned without
        // a target, and Enter leaves the village free to look at.
        if (raidButton != null && raidButton.IsShown && raidButton.clicker != null)
        {
            Collider? shield = raidButton.clicker.GetComponent<Collider>();
            if (shield != null)
            {
                target = TutorialTarget.Of(shield);
            }
        }
        return TutorialStep.SendRaid;
    }

    /// <summary>
    /// Finds the first view of the type that also has a collider; a match without one is passed
    /// over, and None is returned when the list runs out.
    /// </summary>
    private TutorialTarget WorldTarget(BuildType type)
    {
        foreach (ProductLineView view in ProductionDataBase.ProductLineViews)
        {
            if (view.buildType == type && view.GetComponent<Collider>() is { } collider)
            {
                return TutorialTarget.Of(collider, SITE_HEIGHT);
            }
        }
        return TutorialTarget.None;
    }

    /// <summary>The levels bought of the house's general items.</summary>
    private static int GeneralLevels(ProductLineModel house)
    {
        int levels = 0;
        foreach (UpgradeModel upgrade in house.Upgrades)
        {
            if (upgrade.Specification == Specification.General)
            {
                levels += upgrade.CurrentLevel;
            }
        }
        return levels;
    }

    /// <summary>
    /// Compares the coins with the price the current step leads to. Steps that cost nothing here,
    /// such as ChooseTrade or SendRaid, count as affordable, and so does a missing model, whose
    /// cost is taken as 0.
    /// </summary>
    private bool CanAffordNext()
    {
        double coins = CurrencyHolder.coinsAmount;
        switch (CurrentStep)
        {
            case TutorialStep.TapPlot:
            case TutorialStep.BuyPlot:
            case TutorialStep.BuyUpgrade:
            case TutorialStep.FurnishForTrade:
                return FirstUpgradeCost(ProductionDataBase.GetBuildModel(houseType)) <= coins;
            case TutorialStep.TapShip:
            case TutorialStep.BuyShip:
                return (ProductionDataBase.GetBuildModel(shipType)?.Cost ?? 0) <= coins;
            default:
                return true;
        }
    }

    private static double FirstUpgradeCost(ProductLineModel? house)
    {
        if (house == null)
        {
            return 0;
        }
        // Takes the first upgrade in list order that matches the house's present specification,
        // not the cheapest, and gives 0 when none matches.
        foreach (UpgradeModel upgrade in house.Upgrades)
        {
            if (upgrade.Specification == house.Specification)
            {
                return upgrade.Cost;
            }
        }
        return 0;
    }

    /// <summary>A trade popup closed without a choice is offered again, so the step always has its popup.</summary>
    private void ReofferTrade(float dt)
    {
        // Time is counted only while the trade step has no target; any other state starts the wait
        // again from zero.
        if (CurrentStep != TutorialStep.ChooseTrade || !CurrentTarget.IsNone)
        {
            _sinceOffer = 0f;
            return;
        }
        _sinceOffer += dt;
        // The timer keeps running behind another popup, so if the wait is already over, the offer
        // goes out on the first call after that popup has closed.
        if (_sinceOffer < REOFFER_SECONDS || WindowsModel.GetOpenWindowsCount(WindowLayers.Popup) > 0)
        {
            return;
        }
        // Reset before the request, so that a popup that fails to appear is asked for again only
        // after another full wait, not on the next call.
        _sinceOffer = 0f;
        OpenWindowSignal.Dispatch(new OpenWindowRequest
        {
            Type = typeof(SpecificationPopup),
            WindowOptions = new SpecificationPopupOption { Model = ProductionDataBase.GetBuildModel(houseType) },
            IsBlacklistEnabled = false,
            AnimationOptions = AnimationOptions.Instant,
            QueueOptions = QueueOptions.Force,
        });
    }
}
