namespace Boskvale.Engine;

/// <summary>One backup of the save: its file, when it was taken and why ("play", "quit", "before-import" …).</summary>
public sealed record SaveBackup(string FilePath, DateTime TakenAt, string Reason);
