namespace Boskvale.Services;

/// <summary>One analytics event as sent: its name and at most one text parameter (null when none).</summary>
public sealed record AnalyticsEvent(DateTime time, string eventName, string? parameterName, string? parameterValue);
