using Raylib_cs;

namespace Boskvale.Bench;

/// <summary>
/// How two pictures of the same size differ: the number of pixels that differ, the largest
/// difference in one channel, and the bounding box of the differing pixels
/// (`picdiff a.png b.png`, for comparing pictures between builds).
/// </summary>
public static unsafe class PictureDiff
{
    public static int Run(string a, string b)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var ia = Raylib.LoadImage(a);
        var ib = Raylib.LoadImage(b);
        Raylib.ImageFormat(&ia, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageFormat(&ib, PixelFormat.UncompressedR8G8B8A8);
        if (ia.Width != ib.Width || ia.Height != ib.Height)
        {
            Console.WriteLine($"sizes differ: {ia.Width} x {ia.Height} and {ib.Width} x {ib.Height}");
            return 1;
        }
        var pa = (byte*)ia.Data;
        var pb = (byte*)ib.Data;
        int count = 0, largest = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (var y = 0; y < ia.Height; y++)
            for (var x = 0; x < ia.Width; x++)
            {
                var i = (y * ia.Width + x) * 4;
                var d = 0;
                for (var c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(pa[i + c] - pb[i + c]));
                if (d == 0) continue;
                count++;
                largest = Math.Max(largest, d);
                x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
            }
        Console.WriteLine(count == 0
            ? $"{a} and {b}: identical"
            : $"{a} and {b}: {count} pixels differ, by up to {largest} of 255, within x {x0}..{x1}, y {y0}..{y1}");
        Raylib.UnloadImage(ia);
        Raylib.UnloadImage(ib);
        return 0;
    }
}
