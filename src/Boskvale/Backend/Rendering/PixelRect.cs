namespace Boskvale.Backend.Rendering;

/// <summary>A rectangle of whole pixels in framebuffer coordinates (origin bottom left), ends exclusive.</summary>
public readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public static readonly PixelRect Empty = new(0, 0, 0, 0);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public int Width => IsEmpty ? 0 : X1 - X0;
    public int Height => IsEmpty ? 0 : Y1 - Y0;
    public long Area => (long)Width * Height;

    public PixelRect Union(PixelRect other) =>
        IsEmpty ? other
        : other.IsEmpty ? this
        : new PixelRect(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

    /// <summary>True when every pixel of <paramref name="other"/> is inside this one (an empty one is inside any).</summary>
    public bool Contains(PixelRect other) =>
        other.IsEmpty || !IsEmpty && X0 <= other.X0 && Y0 <= other.Y0 && other.X1 <= X1 && other.Y1 <= Y1;

    public bool Overlaps(PixelRect other) =>
        !IsEmpty && !other.IsEmpty && X0 < other.X1 && other.X0 < X1 && Y0 < other.Y1 && other.Y0 < Y1;
}
