using Boskvale.Feedback;
using Boskvale.UI.Effects;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

public class WorldPanelTests
{
    [Fact]
    public void UnlockingWithExactlyTheCostLeavesNoCashAndSwitchesTheView()
    {
        using var f = new GameUiFixture();
        var cost = f.Info(FactoryType.GrowArea).unlockCost;
        f.Wallet.gameCurrency = cost;
        f.LookAt(FactoryType.GrowArea);
        f.Click(GameUiFixture.LockButton(FactoryType.GrowArea));

        Assert.Equal(0, f.Wallet.gameCurrency.RealValue, 6);
        Assert.Equal(1, f.Info(FactoryType.GrowArea).isFactoryUnlock);
        var panel = f.Panel(FactoryType.GrowArea);
        Assert.True(panel.unlockAssets!.gameObject.activeSelf);
        Assert.False(panel.lockAssets!.gameObject.activeSelf);
        Assert.Contains("confettie", SoundLog.Of(f.Host.World).Played);
        // The level models are cloned once and registered as the building's root.
        Assert.NotNull(UpgradeHandler.Instance!.GetRoot(FactoryType.GrowArea));
    }

    [Fact]
    public void UnlockingWhileThePreviousBuildingIsLockedShowsItsHintAndTakesNothing()
    {
        using var f = new GameUiFixture();
        f.SetCash(1e12);
        var juice = f.Panel(FactoryType.JuiceFactory);
        // The juice panel is off screen in the default view: press its handler as the button would.
        juice.OnClick_OnLock();

        Assert.Equal("Unlock  R & D CENTER", f.HintText);
        Assert.True(f.HintShown);
        Assert.Equal(1e12, f.Wallet.gameCurrency.RealValue, 0);
        Assert.Equal(0, f.Info(FactoryType.JuiceFactory).isFactoryUnlock);
    }

    [Fact]
    public void NotEnoughCashShowsTheMoneyHint()
    {
        using var f = new GameUiFixture();
        var cost = f.Info(FactoryType.GrowArea).unlockCost;
        f.Wallet.gameCurrency = cost - 1;
        f.LookAt(FactoryType.GrowArea);
        f.Click(GameUiFixture.LockButton(FactoryType.GrowArea));

        Assert.Equal("Not enough money", f.HintText);
        Assert.Equal(0, f.Info(FactoryType.GrowArea).isFactoryUnlock);
        Assert.Equal((cost - 1).RealValue, f.Wallet.gameCurrency.RealValue, 3);
    }

    public static TheoryData<float, int> SkipCosts => new()
    {
        { 0.5f, 1 }, { 60f, 1 }, { 61f, 2 }, { 120f, 2 }, { 121f, 3 },
    };

    [Theory]
    [MemberData(nameof(SkipCosts))]
    public void SkipCostFollowsTheAverageStayAndExactGemsAreEnough(float average, int expected)
    {
        using var f = new GameUiFixture();
        var nursery = f.Info(FactoryType.Nursary);
        var panel = f.Panel(FactoryType.Nursary);
        nursery.listOfGrowObject.Add(new ObjectInfo { remainTimeToStay = average });
        nursery.averageTime = average;
        f.Host.Step(0.05f);
        Assert.Equal(expected, panel.skipWaitCost);
        // Below one whole second the skip group stays hidden but the cost is set.
        Assert.Equal(average >= 1f, panel.skipWait!.gameObject.activeSelf);
        if (average < 1f) return;

        Assert.Equal(expected.ToString(), panel.skipWaitCostText!.text);
        f.SetGems(expected);
        panel.OnClickSkipWait();
        Assert.Equal(0, f.Wallet.gems.RealValue, 6);
        Assert.Equal(0f, nursery.averageTime);
    }

    [Fact]
    public void SkipWithTooFewGemsShowsTheGemHintAndKeepsTheGems()
    {
        using var f = new GameUiFixture();
        var nursery = f.Info(FactoryType.Nursary);
        nursery.listOfGrowObject.Add(new ObjectInfo { remainTimeToStay = 100 });
        nursery.averageTime = 100;
        f.Host.Step(0.05f);
        f.SetGems(1);
        f.Panel(FactoryType.Nursary).OnClickSkipWait();
        Assert.Equal("Not enough gems", f.HintText);
        Assert.Equal(1, f.Wallet.gems.RealValue, 6);
    }

    // Average stay, gems: the price is 2 gems up to 120 s and 3 above.
    public static TheoryData<float, double, bool> SkipLooks => new()
    {
        { 61f, 1, true }, { 61f, 2, false }, { 121f, 2, true }, { 121f, 3, false }, { 30f, 0, true }, { 30f, 1, false },
    };

    [Theory]
    [MemberData(nameof(SkipLooks))]
    public void TheSkipPriceLooksDisabledWhileTheGemsDoNotCoverIt(float average, double gems, bool disabled)
    {
        using var f = new GameUiFixture();
        var nursery = f.Info(FactoryType.Nursary);
        var panel = f.Panel(FactoryType.Nursary);
        var look = f.Host.FindObject(GameUiFixture.PanelPath(FactoryType.Nursary) + "/UnlockAssets/SkipWait/SkipBg/SkipText")!
            .GetComponent<Image>()!;
        var price = panel.skipWaitPrice;
        Assert.NotEqual(price.enableColor, price.disableColor);
        nursery.listOfGrowObject.Add(new ObjectInfo { remainTimeToStay = average });
        nursery.averageTime = average;
        f.SetGems(gems);
        f.Host.Step(0.05f);
        Assert.Equal(disabled ? price.disableColor : price.enableColor, look.color);

        // One gem more or less flips it on the next step.
        f.SetGems(disabled ? gems + 1 : gems - 1);
        f.Host.Step(0.05f);
        Assert.Equal(disabled ? price.enableColor : price.disableColor, look.color);
    }

    [Fact]
    public void AGreyedSkipFollowsItsPriceAndStillTakesTheTap()
    {
        using var f = new GameUiFixture();
        var nursery = f.Info(FactoryType.Nursary);
        var price = f.Panel(FactoryType.Nursary).skipWaitPrice;
        var look = price.badge!;
        nursery.listOfGrowObject.Add(new ObjectInfo { remainTimeToStay = 100 });
        nursery.averageTime = 100;
        f.SetGems(2);
        f.Host.Step(0.05f);
        Assert.Equal(price.enableColor, look.color);

        // The wait grows past two minutes: 3 gems, which 2 do not cover.
        nursery.averageTime = 130;
        f.Host.Step(0.05f);
        Assert.Equal(3, f.Panel(FactoryType.Nursary).skipWaitCost);
        Assert.Equal(price.disableColor, look.color);

        f.Click(GameUiFixture.SkipButton(FactoryType.Nursary));
        Assert.Equal("Not enough gems", f.HintText);
        Assert.Equal(2, f.Wallet.gems.RealValue, 6);
    }

    [Fact]
    public void SendToAtFruitPluckingWithPackingLockedHintsTheJuiceFactoryAndStillSendsATruck()
    {
        using var f = new GameUiFixture();
        f.Info(FactoryType.FruitPluckingArea).isFactoryUnlock = 1;
        var panel = f.Panel(FactoryType.FruitPluckingArea);
        panel.OnClickSendTo();
        Assert.Equal("Unlock JUICE FACTORY", f.HintText);
        Assert.Equal(1, f.Trucks.requestCount);
        Assert.Equal(ManagerType.FruitBox, f.Trucks.lastRequest);
    }

    [Fact]
    public void SendToRulesByBuilding()
    {
        using var f = new GameUiFixture();
        var panel = f.Panel(FactoryType.Nursary);
        // Table: (building asked, who is unlocked, expected result)
        Assert.Equal(FactoryType.Supermarket, panel.CheckAndPlayTutorial(FactoryType.LoggingFactory));
        Assert.Equal("Unlock PLAYWOOD", f.HintText);
        f.Info(FactoryType.PlywoodFactory).isFactoryUnlock = 1;
        Assert.Equal(FactoryType.PlywoodFactory, panel.CheckAndPlayTutorial(FactoryType.LoggingFactory));
        f.Info(FactoryType.PlywoodFactory).objectInFactory = 1000;
        Assert.Equal(FactoryType.Supermarket, panel.CheckAndPlayTutorial(FactoryType.LoggingFactory));
        Assert.Equal("Upgrade PLAYWOOD", f.HintText);

        f.Info(FactoryType.FruitPacking).isFactoryUnlock = 1;
        Assert.Equal(FactoryType.FruitPacking, panel.CheckAndPlayTutorial(FactoryType.FruitPluckingArea));
        foreach (var t in new[] { FactoryType.FruitPacking, FactoryType.R_n_D_Center, FactoryType.JuiceFactory, FactoryType.FurnitureFactory })
            Assert.Equal(FactoryType.Supermarket, panel.CheckAndPlayTutorial(t));
        Assert.Equal(FactoryType.None, panel.CheckAndPlayTutorial(FactoryType.Nursary));

        // Only None sends nothing: the nursery has no send-to and dispatches no truck.
        panel.OnClickSendTo();
        Assert.Equal(0, f.Trucks.requestCount);
    }

    [Fact]
    public void SendToButtonsShowOnlyWhenGoodsWaitAndNoTruckIsThere()
    {
        using var f = new GameUiFixture();
        f.Info(FactoryType.LoggingFactory).isFactoryUnlock = 1;
        var logging = f.Panel(FactoryType.LoggingFactory);
        logging.gameObject.SetActive(false);
        logging.gameObject.SetActive(true);
        f.Host.Step(0.05f);
        Assert.False(logging.sendTo!.gameObject.activeSelf);
        Assert.False(logging.sendTo_Roots!.gameObject.activeSelf);

        f.Info(FactoryType.Roots_MedicalResearch).objectInQueue = 1;
        f.Host.Step(0.05f);
        Assert.True(logging.sendTo_Roots.gameObject.activeSelf);
        Assert.False(logging.sendTo.gameObject.activeSelf);
    }

    [Fact]
    public void BannerOpensTheUpgradePanelOnThatBuilding()
    {
        using var f = new GameUiFixture();
        f.Panel(FactoryType.Nursary).OnClickBanner();
        f.Host.Advance(0.5);
        Assert.Equal(FactoryType.Nursary, UpgradeHandler.Instance!.selected);
        var sheet = (RectTransform)f.Host.FindObject("UI Root/UpgradePanel")!.transform;
        Assert.Equal(System.Numerics.Vector2.Zero, sheet.anchoredPosition);
        var bar = (RectTransform)f.Host.FindObject("UI Root/BottomHUD")!.transform;
        Assert.Equal(BottomHUD.OutPosition, bar.anchoredPosition);
    }

    [Fact]
    public void ASeedBuildingsCountIsTheSeedsAtItsSiteQueuePlacesIncluded()
    {
        using var f = new GameUiFixture();
        PlayTheSeedChain(f, taps: 240);

        foreach (var type in new[] { FactoryType.Nursary, FactoryType.GrowArea, FactoryType.FruitPluckingArea })
        {
            // The panel refreshes in the physics step and seeds move on later in the frame, so the text
            // may be a frame behind; it must agree on a frame where nothing moved since.
            string expected = "", shown = "";
            for (int frame = 0; frame < 30 && (expected != shown || expected == ""); frame++)
            {
                f.Host.StepFrame();
                expected = $"{SeedsAt(f, type)}/{(int)f.Info(type).capacity + FactoryBaseData.QueueLimit}";
                shown = f.Panel(type).count!.text;
            }
            Assert.NotEqual("0/", expected[..2]);
            Assert.Equal(expected, shown);
        }
    }

    [Fact]
    public void FruitTreesWaitingForALockedLoggingSayWhatTheyWaitForAndTheHintNamesTheUnlock()
    {
        using var f = new GameUiFixture();
        var pluck = f.Panel(FactoryType.FruitPluckingArea);
        var hints = new List<string>();
        // Long enough for trees to pass the nursery, the grow area and a whole stay at fruit plucking.
        PlayTheSeedChain(f, taps: 400, () => { if (f.HintShown) hints.Add(f.HintText); });

        Assert.True(pluck.waiting!.gameObject.activeSelf);
        Assert.Equal("Waiting for LOGGING", pluck.waitingText!.text);
        Assert.Contains("Unlock LOGGING", hints);
        // Behind the full fruit plucking, the grow area's sent trees wait too.
        Assert.Equal("Waiting for FRUIT PLUCKING", f.Panel(FactoryType.GrowArea).waitingText!.text);

        // Logging open: trees go in and fill it; the rest wait for it, and the hint now asks for its upgrade.
        f.Panel(FactoryType.LoggingFactory).OnClick_OnLock();
        hints.Clear();
        // A tree asks when its stay at fruit plucking ends.
        var stay = f.Info(FactoryType.FruitPluckingArea).timeToStay;
        for (int i = 0; i < (stay + 10) * 2; i++)
        {
            f.Host.Advance(0.5);
            if (f.HintShown) hints.Add(f.HintText);
        }
        Assert.Equal((int)f.Info(FactoryType.LoggingFactory).capacity, f.Info(FactoryType.LoggingFactory).HeldAtSite());
        Assert.Equal("Waiting for LOGGING", pluck.waitingText.text);
        Assert.Contains("Upgrade LOGGING", hints);
    }

    public enum Ahead { LoggingLocked, LoggingFull, RootsFull, RootsFullLoggingTop }

    // A root research that grows with logging: when it is the one that is full, the tag names it and
    // the hint asks for the building whose upgrade makes room there, logging.
    [Theory]
    [InlineData(Ahead.LoggingLocked, "Waiting for LOGGING", "Unlock LOGGING", false)]
    [InlineData(Ahead.LoggingFull, "Waiting for LOGGING", "Upgrade LOGGING", true)]
    [InlineData(Ahead.RootsFull, "Waiting for ROOT RESEARCH", "Upgrade LOGGING", true)]
    [InlineData(Ahead.RootsFullLoggingTop, "Waiting for ROOT RESEARCH", "ROOT RESEARCH is full", false)]
    public void AFruitTreeWaitingSaysForWhichBuildingAndTheHintNamesTheOneToOpenOrUpgrade(Ahead ahead, string tag, string hint, bool loggingPumps)
    {
        using var f = new GameUiFixture();
        var pluck = f.Info(FactoryType.FruitPluckingArea);
        var logging = f.Info(FactoryType.LoggingFactory);
        var roots = f.Info(FactoryType.Roots_MedicalResearch);
        pluck.isFactoryUnlock = 1;
        // One tree whose stay has ended, standing in a queue place.
        pluck.objectInQueue = 1;
        if (ahead != Ahead.LoggingLocked) logging.isFactoryUnlock = 1;
        if (ahead == Ahead.RootsFullLoggingTop)
        {
            logging.currentLevel = (int)logging.MaxLevel;
            roots.currentLevel = (int)roots.MaxLevel;
        }
        if (ahead == Ahead.LoggingFull) logging.objectInFactory = (int)logging.capacity;
        if (ahead is Ahead.RootsFull or Ahead.RootsFullLoggingTop) roots.objectInFactory = (int)roots.capacity;
        f.Host.Step(0.05f);

        var panel = f.Panel(FactoryType.FruitPluckingArea);
        Assert.True(panel.waiting!.gameObject.activeSelf);
        Assert.Equal(tag, panel.waitingText!.text);

        var loggingBanner = f.Panel(FactoryType.LoggingFactory).banner!.gameObject.GetComponent<PumpBanner>()!;
        pluck.unlockTutorialGap = pluck.unlockTutorial_GapTime;
        f.Game.CheckAndPlayTutorial(ObjectStageType.At_FruitPluckingArea_Queue);
        Assert.True(f.HintShown);
        Assert.Equal(hint, f.HintText);
        Assert.Equal(loggingPumps, loggingBanner.enabled);
    }

    [Fact]
    public void AFullNurserySaysSoAndAtItsTopLevelNoHintAsksForAnUpgrade()
    {
        using var f = new GameUiFixture();
        var nursery = f.Info(FactoryType.Nursary);
        var banner = f.Panel(FactoryType.Nursary).banner!.gameObject.GetComponent<PumpBanner>()!;
        FillNursery(nursery);
        f.Click(GameUiFixture.SeedButton);
        Assert.Equal("GREEN HOUSE is full", f.HintText);
        // It can still grow: its banner points at the upgrade.
        Assert.True(banner.enabled);

        banner.enabled = false;
        nursery.currentLevel = (int)nursery.MaxLevel;
        FillNursery(nursery);
        f.Host.Advance(1.5);
        f.Click(GameUiFixture.SeedButton);
        Assert.True(f.HintShown);
        Assert.Equal("GREEN HOUSE is full", f.HintText);
        Assert.False(banner.enabled);
        f.Hints.UpgradeTutorial(FactoryType.Nursary);
        Assert.Equal("GREEN HOUSE is full", f.HintText);
        Assert.False(banner.enabled);
    }

    [Fact]
    public void DuringTheTutorialAFullNurseryStillSaysSo()
    {
        using var f = new GameUiFixture(tutorialDone: false);
        FillNursery(f.Info(FactoryType.Nursary));
        f.Game.InstantiateSeed();
        Assert.True(f.HintShown);
        Assert.Equal("GREEN HOUSE is full", f.HintText);
    }

    // The counters of a nursery with every pot and place taken (no seeds drawn: only the refusal is looked at).
    private static void FillNursery(FactoryBaseData nursery)
    {
        nursery.objectInQueue = FactoryBaseData.QueueLimit;
        nursery.objectInFactory = (int)nursery.capacity;
    }

    // Opens the grow area and fruit plucking (logging stays locked) and makes a seed every half second
    // as the seed button does (the level-up card may cover the button), sending the grown trees on now and then.
    private static void PlayTheSeedChain(GameUiFixture f, int taps, Action? eachTap = null)
    {
        f.SetCash(1e9);
        f.Panel(FactoryType.GrowArea).OnClick_OnLock();
        f.Panel(FactoryType.FruitPluckingArea).OnClick_OnLock();
        for (int i = 0; i < taps; i++)
        {
            f.Game.InstantiateSeed();
            if (i % 20 == 19) f.Panel(FactoryType.GrowArea).OnClickSendTo();
            f.Host.Advance(0.5);
            eachTap?.Invoke();
        }
    }

    // Seeds setting out for, inside, or standing in the queue places of a building.
    private static int SeedsAt(GameUiFixture f, FactoryType type)
    {
        int n = 0;
        foreach (var seed in f.Host.FindAll<Boskvale.Movers.Seed_NavAgent>())
        {
            var stage = StageTable.Of(seed.objectInfo.currentObjectStage);
            if (stage.Building == type && stage.Kind is StageKind.SettingOut or StageKind.Inside or StageKind.SettingOutForQueue or StageKind.InQueue)
                n++;
        }
        return n;
    }
}
