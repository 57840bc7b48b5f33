namespace Boskvale.Pacing;

/// <summary>What the desktop says about the game's window, as far as playing and drawing go.</summary>
public enum WindowMode
{
    /// <summary>The window has the keyboard focus: full frame rate.</summary>
    Focused = 0,
    /// <summary>Visible but another window has the focus: the game plays on, drawn seldom.</summary>
    Unfocused = 1,
    /// <summary>Minimised or hidden: the game plays on, a few steps a second, and nothing is drawn.</summary>
    Minimised = 2,
}
