namespace Boskvale.Backend.Rendering;

/// <summary>
/// Which layer a quad may be drawn in when quads are grouped by kind without changing the picture:
/// the lowest layer above every earlier quad of another kind it may overlap and not below any
/// earlier quad of its own kind it may overlap. Drawing layer after layer, and within a layer the
/// quads of each kind in the order they came, then blends every pixel in the order the quads came.
/// Overlap is judged on a grid of cells (a quad's box, one pixel more each way), so it may be
/// assumed where there is none but is never missed. Window pixels, y down.
/// </summary>
public sealed class QuadLayering
{
    public const int CellSize = 16;

    private readonly int _kinds;
    // Per cell and kind, the highest layer a quad of that kind covering the cell went to (-1: none).
    private int[] _cells = Array.Empty<int>();
    private int _columns, _rows;

    public QuadLayering(int kinds) => _kinds = kinds;

    /// <summary>Layers in use since <see cref="Reset"/>.</summary>
    public int Layers { get; private set; }

    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <summary>Starts afresh for a target of the given size.</summary>
    public void Begin(int width, int height)
    {
        Width = width;
        Height = height;
        _columns = Math.Max(1, (width + CellSize - 1) / CellSize);
        _rows = Math.Max(1, (height + CellSize - 1) / CellSize);
        if (_cells.Length < _columns * _rows * _kinds) _cells = new int[_columns * _rows * _kinds];
        Reset();
    }

    /// <summary>Forgets the quads placed so far (they have been drawn).</summary>
    public void Reset()
    {
        Array.Fill(_cells, -1, 0, _columns * _rows * _kinds);
        Layers = 0;
    }

    /// <summary>The layer for the next quad, of kind <paramref name="kind"/> within the box given; -1 when the box is wholly off the target.</summary>
    public int Place(int kind, float minX, float minY, float maxX, float maxY)
    {
        if (maxX < 0f || maxY < 0f || minX > Width || minY > Height) return -1;
        var x0 = Math.Clamp((int)MathF.Floor((minX - 1f) / CellSize), 0, _columns - 1);
        var x1 = Math.Clamp((int)MathF.Floor((maxX + 1f) / CellSize), 0, _columns - 1);
        var y0 = Math.Clamp((int)MathF.Floor((minY - 1f) / CellSize), 0, _rows - 1);
        var y1 = Math.Clamp((int)MathF.Floor((maxY + 1f) / CellSize), 0, _rows - 1);
        var layer = 0;
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var cell = (y * _columns + x) * _kinds;
                for (var other = 0; other < _kinds; other++)
                {
                    var top = _cells[cell + other];
                    if (top < 0) continue;
                    var need = other == kind ? top : top + 1;
                    if (need > layer) layer = need;
                }
            }
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var cell = (y * _columns + x) * _kinds + kind;
                if (_cells[cell] < layer) _cells[cell] = layer;
            }
        if (layer >= Layers) Layers = layer + 1;
        return layer;
    }
}
