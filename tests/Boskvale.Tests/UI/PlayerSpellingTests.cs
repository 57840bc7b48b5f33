/*
 * Looks for the misspelt building name wherever a player could read it: the building and manager
 * names, two tutorial hints, the texts found in the running scene and the public string constants.
 */
using System.Reflection;
using Boskvale.Core;
using Boskvale.Engine.UI;
using Boskvale.Simulation;

namespace Boskvale.Tests.UI;

/// <summary>The plywood names in the code keep their "Playwood" spelling; what the player reads says PLYWOOD.</summary>
public class PlayerSpellingTests
{
    /// <summary>
    /// In capitals on purpose: the search minds case, so names in the code such as PlaywoodFactory
    /// do not match.
    /// </summary>
    private const string Misspelt = "PLAYWOOD";

    [Fact]
    public void The_player_reads_plywood_in_names_hints_and_every_shown_text()
    {
        using var f = new GameUiFixture();
        Assert.Equal("PLYWOOD", f.Info(FactoryType.PlywoodFactory).factoryName);
        Assert.Equal("PLYWOOD MANAGER", ManagerData.Instance!.GetInfo(FactoryType.PlywoodFactory)!.managerName);

        f.Hints.UnlockTutorial(TutorialType.PlaywoodFactory, null);
        Assert.Equal("Unlock PLYWOOD", f.HintText);
        f.Hints.UpgradeTutorial(TutorialType.PlaywoodFactory, null);
        Assert.Equal("Upgrade PLYWOOD", f.HintText);

        foreach (var text in f.Host.FindAll<Text>()) Assert.DoesNotContain(Misspelt, text.text);
        // Static fields need no object, hence the null. Fields that hold something other than a
        // string are passed over.
        foreach (var field in typeof(Constants).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.GetValue(null) is string value) Assert.DoesNotContain(Misspelt, value);
    }
}
