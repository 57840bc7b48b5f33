namespace Boskvale.UI;

/// <summary>What a floating world label is, which sets how readily it gives way when the window is crowded.</summary>
public enum LabelKind
{
    /// <summary>A rising "+" earning: moves up above other labels, never pushes them.</summary>
    Earning = 0,
    /// <summary>A truck's unloading bar.</summary>
    TruckBar = 1,
    /// <summary>The stay timer with its skip price.</summary>
    Timer = 2,
    /// <summary>A building's name banner and count.</summary>
    Banner = 3,
    /// <summary>Something to tap that makes progress: a lock card, a send button.</summary>
    Action = 4,
}
