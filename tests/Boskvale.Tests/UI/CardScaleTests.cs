/*
 * Checks the CardScale motions on bare objects in a headless host with no scenes registered. Each
 * test starts a motion, advances the clock to its middle and then past its end, and compares scale
 * and visibility at both points. xUnit creates a new instance per test, so each one gets its own
 * host.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

/// <summary>The one panel motion: a card opens with its layer, closes and hides it, and a paying panel celebrates before it closes.</summary>
public sealed class CardScaleTests : IDisposable
{
    private readonly GameHost _host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1, RegisterScenes = static _ => { } });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The layer starts hidden, so a test can tell that Open itself switches it on.
    /// </summary>
    private static Transform Card()
    {
        var layer = new GameObject("Layer", isUI: true);
        var card = new GameObject("Card", isUI: true);
        card.transform.SetParent(layer.transform, false);
        layer.SetActive(false);
        return card.transform;
    }

    [Fact]
    public void ACardOpensWithItsLayerAndClosingHidesTheLayerAndLeavesTheCardFull()
    {
        var card = Card();
        CardScale.Open(card);
        Assert.True(card.parent!.gameObject.activeSelf);
        _host.Advance(CardScale.Seconds / 2);
        Assert.InRange(card.localScale.X, 0.01f, 0.99f);
        // One and a half durations have now passed, so the scale must be exactly one and not
        // merely close.
        _host.Advance(CardScale.Seconds);
        Assert.Equal(Vector3.One, card.localScale);

        CardScale.Close(card);
        _host.Advance(CardScale.Seconds / 2);
        Assert.True(card.parent.gameObject.activeSelf);
        _host.Advance(CardScale.Seconds);
        Assert.False(card.parent.gameObject.activeSelf);
        // Close restores full size once the layer is hidden, whereas the celebrating close below
        // ends at zero.
        Assert.Equal(Vector3.One, card.localScale);
    }

    [Fact]
    public void APayingCardHoldsForTheCelebrationThenShrinksBeforeItSaysItIsClosed()
    {
        var card = Card();
        var closed = 0;
        CardScale.CloseAfterCelebrating(card, 1f, () => closed++);
        // One second of holding plus half of the shrink: the card is partly scaled and the
        // callback has not run yet.
        _host.Advance(1f + CardScale.Seconds / 2);
        Assert.Equal(0, closed);
        Assert.InRange(card.localScale.X, 0.01f, 0.99f);
        _host.Advance(CardScale.Seconds);
        Assert.Equal(1, closed);
        Assert.Equal(Vector3.Zero, card.localScale);
    }

    [Fact]
    public void AShownPieceGrowsFromNothing()
    {
        var piece = new GameObject("Piece", isUI: true);
        piece.SetActive(false);
        CardScale.Show(piece);
        Assert.True(piece.activeSelf);
        // Read before any frame runs, so Show must set the zero scale itself.
        Assert.Equal(Vector3.Zero, piece.transform.localScale);
        _host.Advance(CardScale.Seconds + 0.05);
        Assert.Equal(Vector3.One, piece.transform.localScale);
    }
}
