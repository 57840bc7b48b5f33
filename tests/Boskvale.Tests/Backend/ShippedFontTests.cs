using Boskvale.Backend.Fonts;

namespace Boskvale.Tests.Backend;

/// <summary>The interface's font comes with the game, so a machine without it (or without fontconfig) draws the same.</summary>
public class ShippedFontTests
{
    [Theory]
    [InlineData(false, FontLocator.RegularFile)]
    [InlineData(true, FontLocator.BoldFile)]
    public void TheShippedTrueTypeFontIsChosenBeforeFontconfigs(bool bold, string file)
    {
        var path = FontLocator.Find(bold);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, FontLocator.ShippedFolder, file), path);
        // A TrueType outline font: version 1.0 in its first four bytes.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, File.ReadAllBytes(path!).Take(4));
    }

    [Fact]
    public void ItsLicenceShipsBesideIt()
    {
        var licence = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, FontLocator.ShippedFolder, "LICENSE"));
        Assert.Contains("Bitstream Vera", licence);
        Assert.Contains("Permission is hereby granted", licence);
    }
}
