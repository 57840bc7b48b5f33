namespace Boskvale.Services;

/// <summary>Outcome of the last remote-settings fetch.</summary>
public enum FetchStatus
{
    Pending = 0,
    Success = 1,
    Failure = 2,
}
