using System.Numerics;
using Boskvale.Engine.UI;

namespace Boskvale.Autoplay;

/// <summary>A button a person could tap now: active, interactable and top-most under its centre.</summary>
public sealed class VisibleButton
{
    public VisibleButton(Button button, string path, Vector2 centre, string label)
    {
        this.button = button;
        this.path = path;
        this.centre = centre;
        this.label = label;
    }

    public Button button { get; }
    /// <summary>Slash path from the root object ("UI Root/BottomHUD/SeedButton").</summary>
    public string path { get; }
    /// <summary>Screen point of the button's centre (pixels, bottom-left origin).</summary>
    public Vector2 centre { get; }
    /// <summary>The texts shown on the button and its children, joined by blanks.</summary>
    public string label { get; }

    public override string ToString() => $"{path} \"{label}\"";
}
