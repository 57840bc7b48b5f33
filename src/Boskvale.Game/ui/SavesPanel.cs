using Boskvale.Feedback;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.UI;

/// <summary>
/// The saves popup, opened from the settings: export the save to one file, open the data folder,
/// bring back one of the recent backups or start over (each after a confirmation). Every change
/// keeps the save it replaces as a safety copy first, so each one can be undone from this same
/// list, and the save put in place starts with no time away.
/// </summary>
public class SavesPanel : Component
{
    public const string ExportFolder = "exports";
    /// <summary>Where the popup's Import looks: the newest .json file the player put there.</summary>
    public const string ImportFolder = "imports";
    public const string NoSaveFolder = Texts.SavesNoFolder;
    public const string ResetQuestion = Texts.SavesResetQuestion;
    /// <summary>Rows kept for safety copies when there are any, so the rolling backups do not push them out of sight.</summary>
    public const int SafetyRows = 2;

    public Transform? bg;
    public Text? statusText;
    public GameObject? resetConfirm;
    public GameObject? restoreConfirm;
    public GameObject? openFolderButton;
    public RectTransform? exportButton;
    /// <summary>
    /// Matched to backupRows by index; a row without a text here is still shown, but its text is
    /// not written.
    /// </summary>
    public Text[] backupTexts = Array.Empty<Text>();
    public GameObject[] backupRows = Array.Empty<GameObject>();

    /// <summary>
    /// The full check of a save from outside: one line per value the game cannot start on (set by
    /// the scene, which knows every value's bounds). Without it nothing is imported.
    /// </summary>
    public Func<IReadOnlyDictionary<string, object>, IReadOnlyList<string>>? checkImport;

    // The backups the rows show, newest first.
    private IReadOnlyList<SaveBackup> _shown = Array.Empty<SaveBackup>();
    // What the backup waiting for the player's yes holds.
    private SortedDictionary<string, object>? _toRestoreValues;

    public void Open()
    {
        if (bg == null) return;
        CardScale.Open(bg);
        resetConfirm?.SetActive(false);
        CancelRestoreChoice();
        var canOpen = FolderOpener() is not null && gameObject.world.DataDir is not null;
        openFolderButton?.SetActive(canOpen);
        // Alone, the export button takes the middle of the row.
        if (exportButton != null) exportButton.anchoredPosition = new Vector2(canOpen ? -220f : 0f, exportButton.anchoredPosition.Y);
        Say(gameObject.world.DataDir is { } dir ? TextFill.With(Texts.SavesKeptIn, "folder", dir) : NoSaveFolder);
        ShowBackups();
    }

    public void OnClickClose()
    {
        SoundController.PlaySound(SoundController.TapSound);
        CardScale.Close(bg);
    }

    public void OnClickExport()
    {
        SoundController.PlaySound(SoundController.TapSound);
        var world = gameObject.world;
        if (world.DataDir is null) { Say(NoSaveFolder); return; }
        try
        {
            var folder = Path.Combine(world.DataDir, ExportFolder);
            Directory.CreateDirectory(folder);
            var now = gameObject.world.RealClock.Now;
            var file = Path.Combine(folder, "boskvale-save-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".json");
            SaveExchange.WriteFile(file, SaveContents.Of(world.Prefs), now, SaveContents.Of(world.Settings));
            Say(TextFill.With(Texts.SavesExportedTo, "file", file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say(TextFill.With(Texts.SavesExportFailed, "reason", e.Message));
        }
    }

    public void OnClickImport()
    {
        SoundController.PlaySound(SoundController.TapSound);
        var world = gameObject.world;
        if (world.DataDir is null || checkImport is null) { Say(NoSaveFolder); return; }
        var folder = Path.Combine(world.DataDir, ImportFolder);
        var newest = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.json").OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault()
            : null;
        if (newest is null)
        {
            Directory.CreateDirectory(folder);
            Say(TextFill.With(Texts.SavesImportWhere, "folder", folder));
            return;
        }
        if (!SaveExchange.TryReadFile(newest, out var values, out var error))
        {
            Say(TextFill.With(Texts.SavesImportRefused, "file", Path.GetFileName(newest), "reason", error ?? ""));
            return;
        }
        var problems = checkImport(values);
        if (problems.Count > 0)
        {
            Say(TextFill.With(Texts.SavesImportRefused, "file", Path.GetFileName(newest), "reason", problems[0].Split("; it is now")[0]));
            return;
        }
        Replace(values, "before-import");
    }

    public void OnClickOpenFolder()
    {
        SoundController.PlaySound(SoundController.TapSound);
        var dir = gameObject.world.DataDir;
        if (dir is null || FolderOpener() is not { } opener) return;
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(dir);
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException)
        {
            Say(TextFill.With(Texts.SavesFolderNotOpened, "reason", e.Message));
        }
    }

    public void OnClickReset()
    {
        SoundController.PlaySound(SoundController.TapSound);
        CancelRestoreChoice();
        resetConfirm?.SetActive(true);
        Say(ResetQuestion);
    }

    public void OnClickCancelReset()
    {
        SoundController.PlaySound(SoundController.TapSound);
        resetConfirm?.SetActive(false);
        Say(Texts.SavesNothingChanged);
    }

    /// <summary>
    /// A reset is a replacement with no values at all, so it takes the same backup step as an
    /// import.
    /// </summary>
    public void OnClickConfirmReset() => Replace(new SortedDictionary<string, object>(StringComparer.Ordinal), "before-reset");

    /// <summary>Asks first: the row's backup, with its date, level and cash, waits for <see cref="OnClickConfirmRestore"/>.</summary>
    public void OnClickRestore(int row)
    {
        SoundController.PlaySound(SoundController.TapSound);
        if (row < 0 || row >= _shown.Count) return;
        resetConfirm?.SetActive(false);
        var chosen = _shown[row];
        try { _toRestoreValues = SaveContents.Read(chosen.FilePath); }
        catch (InvalidDataException e)
        {
            CancelRestoreChoice();
            Say(TextFill.With(Texts.SavesBackupUnreadable, "reason", e.Message));
            return;
        }
        restoreConfirm?.SetActive(true);
        Say(RestoreQuestion(chosen, SaveSummary.Of(_toRestoreValues)));
    }

    /// <summary>"Bring back the backup of 2027-01-04 08:30 (level 15, 4.5M cash)? …"</summary>
    public static string RestoreQuestion(SaveBackup backup, SaveSummary summary) =>
        TextFill.With(Texts.SavesRestoreQuestion, "date", backup.TakenAt.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), "summary", summary.ToString());

    public void OnClickConfirmRestore()
    {
        if (_toRestoreValues is not { } values) return;
        CancelRestoreChoice();
        Replace(values, "before-restore");
    }

    public void OnClickCancelRestore()
    {
        SoundController.PlaySound(SoundController.TapSound);
        CancelRestoreChoice();
        Say(Texts.SavesNothingChanged);
    }

    private void CancelRestoreChoice()
    {
        _toRestoreValues = null;
        restoreConfirm?.SetActive(false);
    }

    // Keeps the running save as a safety copy, then rebuilds the game on the new one, with no time away.
    private void Replace(IReadOnlyDictionary<string, object> values, string reason)
    {
        SoundController.PlaySound(SoundController.TapSound);
        if (SaveSwap.Replace(gameObject.world, values, reason) is { } refused) Say(refused);
    }

    private void ShowBackups()
    {
        var dir = gameObject.world.DataDir;
        _shown = dir is null ? Array.Empty<SaveBackup>() : Shown(GameBackups.In(dir).List(gameObject.world.RealClock.Now), backupRows.Length);
        for (var i = 0; i < backupRows.Length; i++)
        {
            var shown = i < _shown.Count;
            backupRows[i].SetActive(shown);
            if (!shown || i >= backupTexts.Length) continue;
            var b = _shown[i];
            string what;
            try { what = SaveSummary.Of(SaveContents.Read(b.FilePath)).ToString(); }
            catch (InvalidDataException) { what = Texts.SavesBackupCannotBeRead; }
            backupTexts[i].text = TextFill.With(Texts.SavesBackupRow, "date", b.TakenAt.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), "summary", what, "label", b.Label);
        }
    }

    /// <summary>
    /// The backups the rows show, in rank order: the newest safety copies (up to <see cref="SafetyRows"/>)
    /// and as many of the newest rolling backups as the other rows hold.
    /// </summary>
    public static IReadOnlyList<SaveBackup> Shown(IReadOnlyList<SaveBackup> ranked, int rows)
    {
        var safety = ranked.Where(static b => b.IsSafetyCopy).Take(Math.Min(SafetyRows, rows)).ToList();
        var rolling = ranked.Where(static b => !b.IsSafetyCopy).Take(rows - safety.Count);
        var chosen = new HashSet<SaveBackup>(safety.Concat(rolling));
        // Fewer rolling backups than rows: more safety copies fill the rest.
        foreach (var b in ranked)
            if (chosen.Count < rows) chosen.Add(b);
        return ranked.Where(chosen.Contains).ToList();
    }

    public void Say(string text)
    {
        if (statusText != null) statusText.text = text;
    }

    // The desktop's "open this folder" command, when it has one.
    private static string? FolderOpener()
    {
        if (!OperatingSystem.IsLinux()) return null;
        // Takes the first match in PATH order, as a shell would; an unset PATH counts as empty and
        // gives null, which hides the folder button.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "xdg-open");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
