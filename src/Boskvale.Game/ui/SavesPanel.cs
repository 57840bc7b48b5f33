/*
 * Lets the player export, import, restore or reset the save, and reports each outcome in one
 * status line. Import, restore and reset differ only in where their values come from: all three
 * end in Replace, which backs up the running save, leaves the new values in the world's
 * PendingSave and reloads the active scene. Open must run before a restore, because it lists the
 * backups whose positions the row buttons refer to. A world without a data folder has no backups
 * and can neither export nor import.
 */
using Boskvale.Feedback;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Tweening;
using Boskvale.Engine.UI;

namespace Boskvale.UI;

/// <summary>
/// The saves popup, opened from the settings: export the save to one file, open the data folder,
/// bring back one of the recent backups, or start over (after a confirmation). Every change keeps
/// the save it replaces as a backup first, so each one can be undone from this same list.
/// </summary>
public class SavesPanel : Component
{
    public const float OpenSeconds = 0.3f;
    public const string ExportFolder = "exports";
    /// <summary>Where the popup's Import looks: the newest .json file the player put there.</summary>
    public const string ImportFolder = "imports";
    public const string NoSaveFolder = "This game keeps no save on disk";
    public const string ResetQuestion = "Start over? Your progress is kept as a backup.";

    /// <summary>
    /// The card that is scaled; its parent is the object switched on and off, so both must be in
    /// place for the popup to appear.
    /// </summary>
    public Transform? bg;
    public Text? statusText;
    public GameObject? resetConfirm;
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

    public void Open()
    {
        if (bg == null) return;
        var card = bg;
        card.localScale = Vector3.Zero;
        card.parent?.gameObject.SetActive(true);
        card.DOScale(1f, OpenSeconds).OnComplete(() => card.localScale = Vector3.One);
        resetConfirm?.SetActive(false);
        // Needs both a command to open a folder and a folder to open, or the button is hidden.
        var canOpen = FolderOpener() is not null && gameObject.world.DataDir is not null;
        openFolderButton?.SetActive(canOpen);
        // Alone, the export button takes the middle of the row.
        if (exportButton != null) exportButton.anchoredPosition = new Vector2(canOpen ? -220f : 0f, exportButton.anchoredPosition.Y);
        Say(gameObject.world.DataDir is { } dir ? "Saves are kept in " + dir : NoSaveFolder);
        ShowBackups();
    }

    public void OnClickClose()
    {
        SoundController.PlaySound(SoundController.TapSound);
        if (bg == null) return;
        var card = bg;
        // The scale goes back to full only after the parent is hidden, so the card does not flash
        // up again at the end of the shrink.
        card.DOScale(0f, OpenSeconds).OnComplete(() =>
        {
            card.parent?.gameObject.SetActive(false);
            card.localScale = Vector3.One;
        });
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
            // The name carries the world clock's time down to the second, so 14:07:09 ends in
            // "-140709.json"; two exports within one second get the same name.
            var file = Path.Combine(folder, "boskvale-save-" + world.Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".json");
            SaveExchange.WriteFile(file, SaveContents.Of(world.Prefs), world.Clock.Now);
            Say("Exported to " + file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say("The export failed: " + e.Message);
        }
    }

    public void OnClickImport()
    {
        SoundController.PlaySound(SoundController.TapSound);
        var world = gameObject.world;
        if (world.DataDir is null || checkImport is null) { Say(NoSaveFolder); return; }
        var folder = Path.Combine(world.DataDir, ImportFolder);
        // Goes by the time of last writing, not by name: of two files written at 10:00 and 10:05,
        // the second is taken. Subfolders are not searched.
        var newest = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.json").OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault()
            : null;
        if (newest is null)
        {
            // Created here so that the folder named in the message exists when the player goes to
            // look for it.
            Directory.CreateDirectory(folder);
            Say($"Put an exported save (.json) in {folder} and tap Import again");
            return;
        }
        if (!SaveExchange.TryReadFile(newest, out var values, out var error))
        {
            Say($"{Path.GetFileName(newest)} is refused: {error}; nothing was changed");
            return;
        }
        // Reading the file only shows that it can be parsed; this second check judges the values
        // themselves, and a single problem refuses the whole file before anything is replaced.
        var problems = checkImport(values);
        if (problems.Count > 0)
        {
            // Only the first problem is shown, cut at "; it is now": "A; it is now B" becomes "A".
            Say($"{Path.GetFileName(newest)} is refused: {problems[0].Split("; it is now")[0]}; nothing was changed");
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
            // Passed as one argument, so a path with spaces needs no quoting.
            start.ArgumentList.Add(dir);
            // Dispose lets go of the process handle only; the opened program keeps running.
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException)
        {
            Say("The folder could not be opened: " + e.Message);
        }
    }

    /// <summary>
    /// Only asks; the save stays as it is until OnClickConfirmReset.
    /// </summary>
    public void OnClickReset()
    {
        SoundController.PlaySound(SoundController.TapSound);
        resetConfirm?.SetActive(true);
        Say(ResetQuestion);
    }

    public void OnClickCancelReset()
    {
        SoundController.PlaySound(SoundController.TapSound);
        resetConfirm?.SetActive(false);
        Say("Nothing was changed");
    }

    /// <summary>
    /// A reset is a replacement with no values at all, so it takes the same backup step as an
    /// import.
    /// </summary>
    public void OnClickConfirmReset() => Replace(new SortedDictionary<string, object>(StringComparer.Ordinal), "before-reset");

    public void OnClickRestore(int row)
    {
        // The row counts into the list as last shown, not a fresh one, so a backup taken since
        // then cannot shift which entry a tap means.
        if (row < 0 || row >= _shown.Count) return;
        SortedDictionary<string, object> values;
        try { values = SaveContents.Read(_shown[row].FilePath); }
        catch (InvalidDataException e)
        {
            Say("That backup cannot be read: " + e.Message);
            return;
        }
        Replace(values, "before-restore");
    }

    // Keeps the running save as a backup, then rebuilds the game on the new one.
    private void Replace(IReadOnlyDictionary<string, object> values, string reason)
    {
        SoundController.PlaySound(SoundController.TapSound);
        var world = gameObject.world;
        // Without a data folder there is nowhere to put a copy, and the replacement goes ahead
        // without one.
        if (world.DataDir is not null)
        {
            try
            {
                // Take is given the folder, not the values in memory, so they are flushed to disk
                // first; in the other order the backup could miss the latest progress.
                world.Prefs.Flush();
                new SaveBackups(world.DataDir).Take(world.Clock.Now, reason);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                // Without a copy of the running save, nothing is replaced.
                Say("Nothing was changed: the running save could not be kept first (" + e.Message + ")");
                return;
            }
        }
        // Has to come before the scene load, so that the values are already waiting when the game
        // is rebuilt.
        PendingSave.Of(world).Set(values);
        SceneManager.LoadScene(world.Scenes.ActiveSceneName);
    }

    private void ShowBackups()
    {
        var dir = gameObject.world.DataDir;
        _shown = dir is null ? Array.Empty<SaveBackup>() : new SaveBackups(dir).List();
        // With 3 backups and 5 rows, rows 0 to 2 are filled and rows 3 and 4 hidden; backups
        // beyond the last row are not shown.
        for (var i = 0; i < backupRows.Length; i++)
        {
            var shown = i < _shown.Count;
            backupRows[i].SetActive(shown);
            if (!shown || i >= backupTexts.Length) continue;
            var b = _shown[i];
            string what;
            // Each shown backup is read in full for its summary. One that cannot be read keeps its
            // row and says so, and the loop goes on to the others.
            try { what = SaveSummary.Of(SaveContents.Read(b.FilePath)).ToString(); }
            catch (InvalidDataException) { what = "cannot be read"; }
            backupTexts[i].text = b.TakenAt.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + "   " + what;
        }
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
