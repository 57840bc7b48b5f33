using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.Tests.UI;

/// <summary>The top bar's icons keep a clear gap before their left-aligned figures.</summary>
public class HudIconGapTests
{
    [Theory]
    [InlineData("UI Root/TopHUD/Money/Coin", "UI Root/TopHUD/Money/MoneyText")]
    [InlineData("UI Root/TopHUD/Gems/Gem", "UI Root/TopHUD/Gems/GemText")]
    public void TheFigureStartsClearOfItsIcon(string iconPath, string textPath)
    {
        using var g = new GameUiFixture();
        var icon = Rect(g, iconPath);
        var text = Rect(g, textPath);
        // A fifth of the icon's width, at the least: the first digit never touches it.
        Assert.True(text.xMin - icon.xMax >= icon.width * 0.2f, $"gap {text.xMin - icon.xMax} beside an icon {icon.width} wide");
    }

    private static ScreenRect Rect(GameUiFixture g, string path)
    {
        var rt = (RectTransform)g.Host.FindObject(path)!.transform;
        Assert.True(UILayout.TryGetPlacement(rt, new Vector2(g.Host.World.ScreenWidth, g.Host.World.ScreenHeight), out var p));
        return p.rect;
    }
}
