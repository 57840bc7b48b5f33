using System.Buffers.Binary;
using System.Text;

namespace Boskvale.Backend.Rendering;

/// <summary>
/// Reads the full symbol table (.symtab, local symbols included) of a 64-bit little-endian ELF
/// shared library, so a function the library does not export can still be found by name: its
/// address is the library's load base plus the offset read here.
/// </summary>
public static class ElfSymbols
{
    private const uint SymTab = 2;

    /// <summary>Offsets of the named symbols in the file; names not found are left out. Null when the file is not a readable ELF64.</summary>
    public static Dictionary<string, ulong>? Read(string path, IReadOnlyCollection<string> names)
    {
        byte[] elf;
        try { elf = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        return Read(elf, names);
    }

    public static Dictionary<string, ulong>? Read(ReadOnlySpan<byte> elf, IReadOnlyCollection<string> names)
    {
        // "\x7fELF", 64-bit, little-endian.
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            return null;
        var shoff = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        var shentsize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        var shnum = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (shentsize < 64 || shoff + (ulong)shentsize * shnum > (ulong)elf.Length) return null;

        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (var s = 0; s < shnum; s++)
        {
            var header = elf.Slice((int)shoff + s * shentsize, 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymTab) continue;
            var (offset, size, entsize) = Section(header);
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            if (link >= shnum || entsize < 24 || offset + size > (ulong)elf.Length) return null;
            var (strOffset, strSize, _) = Section(elf.Slice((int)shoff + (int)link * shentsize, 64));
            if (strOffset + strSize > (ulong)elf.Length) return null;
            var strings = elf.Slice((int)strOffset, (int)strSize);
            for (ulong at = offset; at + 24 <= offset + size; at += entsize)
            {
                var symbol = elf.Slice((int)at, 24);
                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0 || nameAt >= strings.Length) continue;
                var rest = strings[(int)nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (wanted.Contains(name)) found.TryAdd(name, value);
            }
        }
        return found;
    }

    private static (ulong offset, ulong size, ulong entsize) Section(ReadOnlySpan<byte> header) =>
        (BinaryPrimitives.ReadUInt64LittleEndian(header[24..]),
         BinaryPrimitives.ReadUInt64LittleEndian(header[32..]),
         BinaryPrimitives.ReadUInt64LittleEndian(header[56..]));
}
