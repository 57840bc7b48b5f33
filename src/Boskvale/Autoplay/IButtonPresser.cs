namespace Boskvale.Autoplay;

/// <summary>How the scripted player's taps reach the game.</summary>
public interface IButtonPresser
{
    /// <summary>False while an earlier tap is still going through (the window presses over two frames).</summary>
    bool Ready { get; }

    /// <summary>Taps the button; false when the tap did not reach it.</summary>
    bool Press(VisibleButton button);

    /// <summary>Called once a frame, after the window has read its own input and before the world steps.</summary>
    void BeforeStep();
}
