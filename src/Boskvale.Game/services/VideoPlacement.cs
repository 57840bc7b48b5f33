namespace Boskvale.Services;

/// <summary>Where a rewarded video was shown and what it pays, as the video network reports it.</summary>
public sealed record VideoPlacement(string placementName, string rewardName, int rewardAmount)
{
    public override string ToString() => $"{placementName} ({rewardName} x{rewardAmount})";
}
