/*
 * Loads the game's interface through a fixture, expects no error lines, then checks that one click
 * makes one seed.
 */
namespace Boskvale.Tests.UI;

public class SmokeTests
{
    [Fact]
    public void SceneLoadsWithoutErrors()
    {
        using var f = new GameUiFixture();
        f.Host.Advance(1);
        Assert.Empty(f.Host.ErrorLines);
        f.Click(GameUiFixture.SeedButton);
        f.Host.Advance(2);
        Assert.Equal(1, f.Game.TotalSeedGenerated);
    }
}
