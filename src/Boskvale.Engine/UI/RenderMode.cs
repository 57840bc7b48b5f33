namespace Boskvale.Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>Over the whole window, on top of the 3D view and of every world-space canvas.</summary>
    ScreenSpaceOverlay = 0,
    /// <summary>Pinned over its transform's 3D position, under every screen overlay.</summary>
    WorldSpace = 1,
}
