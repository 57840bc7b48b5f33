namespace Boskvale.Services;

/// <summary>Why the video network could not show a video.</summary>
public sealed record VideoError(int code, string description)
{
    public const int NotInitialised = 508;
    public const int NoVideoLoaded = 509;
    public const int AlreadyPlaying = 510;

    public override string ToString() => $"{code}: {description}";
}
