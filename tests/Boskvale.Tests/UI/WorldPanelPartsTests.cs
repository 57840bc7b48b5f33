/*
 * Builds the game UI, walks through the building panels and checks that the references each one
 * holds to its parts are set. Parts that only some buildings have are asked for only where the
 * building type calls for them.
 */
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

/// <summary>Every building panel finds each part it reads under the names the builders give them.</summary>
public class WorldPanelPartsTests
{
    [Fact]
    public void EveryPanelFindsEveryPartItReads()
    {
        using var f = new GameUiFixture();
        // Inactive panels are included, since a hidden one would otherwise be skipped and its
        // missing parts go unnoticed.
        var panels = f.Host.World.FindObjectsOfType<FactoryUI_Info>(includeInactive: true);
        // Without this, finding no panels would leave the loop empty and the test would pass
        // having checked nothing.
        Assert.NotEmpty(panels);
        foreach (var p in panels)
        {
            // Missing names are gathered per panel and asserted once at the end, so one failure
            // lists them together instead of stopping at the first.
            var missing = new List<string>();
            void Need(object? part, string name) { if (part is null) missing.Add(name); }
            Need(p.lockAssets, nameof(p.lockAssets));
            Need(p.unlockAssets, nameof(p.unlockAssets));
            Need(p.banner, nameof(p.banner));
            Need(p.button_Banner, nameof(p.button_Banner));
            Need(p.factName, nameof(p.factName));
            Need(p.countBg, nameof(p.countBg));
            Need(p.count, nameof(p.count));
            Need(p.skipWait, nameof(p.skipWait));
            Need(p.timerText, nameof(p.timerText));
            Need(p.timeFillImage, nameof(p.timeFillImage));
            Need(p.skipWaitCostText, nameof(p.skipWaitCostText));
            Need(p.unlockCostText, nameof(p.unlockCostText));
            Need(p.lockNameText, nameof(p.lockNameText));
            Need(p.sendTo, nameof(p.sendTo));
            Need(p.sendToText, nameof(p.sendToText));
            Need(p.sendToAuto, nameof(p.sendToAuto));
            // Queue and waiting parts are needed only where the stage table gives the building a
            // seed queue.
            if (StageTable.HasSeedQueue(p.factoryType))
            {
                Need(p.queueBg, nameof(p.queueBg));
                Need(p.queueCount, nameof(p.queueCount));
                Need(p.waiting, nameof(p.waiting));
                Need(p.waitingText, nameof(p.waitingText));
            }
            if (p.factoryType == FactoryType.GrowArea)
            {
                Need(p.hireAutoSend, nameof(p.hireAutoSend));
                Need(p.hireAutoSendCostText, nameof(p.hireAutoSendCostText));
            }
            Assert.True(missing.Count == 0, $"{p.factoryType} panel lacks {string.Join(", ", missing)}");
        }
    }
}
