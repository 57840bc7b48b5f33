using Boskvale.Backend.Rendering;

namespace Boskvale.Tests.Backend;

/// <summary>
/// Grouping the UI's quads by kind must not change the picture: a quad must land above every
/// earlier quad of another kind it overlaps, may share a layer with ones of its own kind, and
/// should not climb for quads it does not touch (or the grouping saves nothing).
/// </summary>
public sealed class QuadLayeringTests
{
    private const int Shape = 0;
    private const int Glyph = 1;

    public static TheoryData<string, (int kind, float x0, float y0, float x1, float y1)[], int[]> Cases => new()
    {
        { "text on a panel goes above it", [(Shape, 10, 10, 200, 100), (Glyph, 20, 20, 40, 40)], [0, 1] },
        { "a button on a panel shares its layer", [(Shape, 10, 10, 200, 100), (Shape, 20, 20, 60, 60)], [0, 0] },
        { "a panel over a text goes above the text", [(Shape, 10, 10, 200, 100), (Glyph, 20, 20, 40, 40), (Shape, 30, 30, 90, 90)], [0, 1, 2] },
        { "a panel beside a text stays low", [(Shape, 10, 10, 100, 100), (Glyph, 20, 20, 40, 40), (Shape, 300, 300, 400, 400)], [0, 1, 0] },
        { "boxes one pixel apart count as touching", [(Glyph, 0, 0, 15.5f, 10), (Shape, 16.2f, 0, 30, 10)], [0, 1] },
        { "a second text on the same panel shares the text layer", [(Shape, 0, 0, 300, 100), (Glyph, 10, 10, 30, 30), (Glyph, 200, 10, 230, 30)], [0, 1, 1] },
        { "off the target", [(Shape, -50, -50, -10, -10), (Shape, 500, 10, 600, 20)], [-1, -1] },
        { "partly off the target", [(Shape, -50, -50, 10, 10), (Glyph, 0, 0, 5, 5)], [0, 1] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void QuadsLandInTheLayersThatKeepTheirOrder(string name, (int kind, float x0, float y0, float x1, float y1)[] quads, int[] expected)
    {
        var layering = new QuadLayering(kinds: 2);
        layering.Begin(400, 400);
        var layers = quads.Select(q => layering.Place(q.kind, q.x0, q.y0, q.x1, q.y1)).ToArray();
        Assert.True(expected.SequenceEqual(layers), $"{name}: layers {string.Join(", ", layers)}, expected {string.Join(", ", expected)}");
    }

    [Fact]
    public void AfterAResetEarlierQuadsNoLongerCount()
    {
        var layering = new QuadLayering(kinds: 2);
        layering.Begin(400, 400);
        layering.Place(Shape, 0, 0, 100, 100);
        layering.Place(Glyph, 0, 0, 100, 100);
        Assert.Equal(2, layering.Layers);
        layering.Reset();
        Assert.Equal(0, layering.Layers);
        Assert.Equal(0, layering.Place(Shape, 0, 0, 100, 100));
    }
}
