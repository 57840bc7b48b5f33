namespace Boskvale.Engine;

/// <summary>
/// One backup of the save: its file, when it was taken (by the real clock) and why ("play",
/// "quit", "before-import" …), and a digest of what it holds (empty for backups named before
/// digests were kept).
/// </summary>
public sealed record SaveBackup(string FilePath, DateTime TakenAt, string Reason, string Digest = "")
{
    /// <summary>
    /// A safety copy: the save as it was just before a reset, a restore or an import replaced it.
    /// Safety copies are kept apart from the rolling ones, for <see cref="SaveBackups.SafetyDays"/> days.
    /// </summary>
    public bool IsSafetyCopy => SaveBackups.SafetyReasons.Contains(Reason);

    /// <summary>What the backup is, in a few words for the player.</summary>
    public string Label => Reason switch
    {
        "play" => "every 10 min of play",
        "quit" => "at quit",
        _ when IsSafetyCopy => "safety copy " + Reason.Replace('-', ' '),
        _ => Reason.Replace('-', ' '),
    };
}
