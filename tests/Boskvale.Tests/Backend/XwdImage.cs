using System.Buffers.Binary;
using System.Diagnostics;

namespace Boskvale.Tests.Backend;

/// <summary>
/// A window's picture as the X server shows it, taken with xwd (the desktop's view, not the game's
/// own framebuffer read): 24- or 32-bit TrueColor pixels, read as RGB.
/// </summary>
public sealed class XwdImage
{
    private readonly byte[] _data;
    private readonly int _offset;
    private readonly int _bytesPerLine;
    private readonly bool _msbFirst;

    public int Width { get; }
    public int Height { get; }

    private XwdImage(byte[] data)
    {
        _data = data;
        uint At(int field) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(field * 4));
        var headerSize = (int)At(0);
        Width = (int)At(4);
        Height = (int)At(5);
        _msbFirst = At(7) != 0;
        var bitsPerPixel = (int)At(11);
        _bytesPerLine = (int)At(12);
        var colours = (int)At(19);
        if (bitsPerPixel != 32) throw new InvalidDataException($"xwd picture with {bitsPerPixel} bits a pixel; 32 expected");
        _offset = headerSize + colours * 12;
    }

    public static XwdImage Parse(byte[] data) => new(data);

    /// <summary>Takes the picture of one window on <paramref name="display"/>.</summary>
    public static XwdImage Capture(string display, string windowId)
    {
        var psi = new ProcessStartInfo("xwd", ["-id", windowId, "-silent"]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        using var bytes = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(bytes);
        Assert.True(p.WaitForExit(20000) && p.ExitCode == 0, $"xwd failed: {p.StandardError.ReadToEnd()}");
        return Parse(bytes.ToArray());
    }

    public (byte r, byte g, byte b) Pixel(int x, int y)
    {
        var at = _offset + y * _bytesPerLine + x * 4;
        var p = _data.AsSpan(at, 4);
        // A 32-bit pixel 0x00RRGGBB, stored in the byte order the header names.
        return _msbFirst ? (p[1], p[2], p[3]) : (p[2], p[1], p[0]);
    }
}
