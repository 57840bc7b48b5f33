namespace Boskvale.Engine;

/// <summary>
/// A stored text kept as characters, so a value written again and again (the cash, the quit time)
/// is copied into the same buffer instead of making a string each time. A string is made only when
/// someone asks for one, and kept until the text changes.
/// </summary>
internal sealed class StoredText
{
    private char[] _chars;
    private int _length;
    private string? _string;

    public StoredText(ReadOnlySpan<char> text)
    {
        _chars = new char[Math.Max(text.Length, 32)];
        Set(text);
    }

    public ReadOnlySpan<char> Span => _chars.AsSpan(0, _length);

    public void Set(ReadOnlySpan<char> text)
    {
        if (text.Length > _chars.Length) _chars = new char[text.Length * 2];
        text.CopyTo(_chars);
        _length = text.Length;
        _string = null;
    }

    public override string ToString() => _string ??= new string(Span);
}
