namespace Boskvale.Engine.UI;

/// <summary>
/// A line or block of text in its <see cref="Graphic.drawColor"/>, placed in its rectangle by
/// <see cref="alignment"/>. <see cref="fontSize"/> is the line height in canvas units (pixels =
/// fontSize × <see cref="UIPlacement.pixelsPerUnit"/>). With <see cref="wrap"/> long lines break at
/// spaces to fit the width; text may overflow the rectangle vertically and is not clipped. With
/// <see cref="bestFit"/> the size shrinks (never grows) until the text fits the rectangle.
/// "\n" always breaks a line.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";

    public float fontSize = 40f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;
    public bool wrap = true;
    public bool bestFit;

    public Text() => color = new Color(0.196f, 0.196f, 0.196f);

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>
    /// Shows these characters. A new string is made only when they differ from the text shown, so a
    /// value formatted again every tick costs nothing while what it shows stays the same.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (!value.SequenceEqual(_text)) _text = new string(value);
    }
}
