/*
 * Builds the saves popup as a tree of objects under the interface root and gives its SavesPanel
 * the texts, rows and confirmation bars it works on. Build makes the frame with
 * ProgressionUi.Popup, adds the panel, then wires the buttons to that panel's handlers, so the
 * panel has to exist before them. Positions are offsets from the parent's centre, which makes the
 * layout plain arithmetic on the card's size. The popup is returned hidden, and ProgressionBuilder
 * hands the panel on to the settings panel and to DamagedSaveOffer.
 */
using Boskvale.Core;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.UI;
using static Boskvale.Scenes.UI.ProgressionUi;

namespace Boskvale.Scenes.UI;

/// <summary>
/// The saves popup ("UI Root/SavesPopup", its card "Bg"): a status line, Export, Open folder, the
/// recent backups (what each is, and a Restore button that asks first), Reset progress with its
/// confirmation row, and Import (the newest exported save put in the data folder's "imports" folder).
/// </summary>
public static class SavesBuilder
{
    public const string RootName = "SavesPopup";
    /// <summary>
    /// Higher than the 34 of the settings popup, whose Saves button leads here, and the 37 of the
    /// statistics popup.
    /// </summary>
    public const int SortingOrder = 38;
    /// <summary>
    /// Rows step down by 105 from y 180, so the sixth ends at -390. A seventh would reach -495 and
    /// overlap the Reset and Import buttons, whose tops are at -465.
    /// </summary>
    public const int BackupRows = 6;
    private static readonly Vector2 CardSize = new(960f, 1480f);

    public static SavesPanel Build(Transform uiRoot)
    {
        var (popup, card) = Popup(uiRoot, RootName, SortingOrder, "Bg", CardSize, Texts.SavesTitle, Blue);
        var panel = popup.gameObject.AddComponent<SavesPanel>();
        panel.bg = card;
        CloseButton(card).onClick.AddListener(panel.OnClickClose);

        panel.statusText = UiKit.Label("Status", card, "", new Vector2(0f, 530f), new Vector2(860f, 120f), 34f, Ink, TextAnchor.MiddleCenter, bold: false, wrap: true);
        var export = Button(card, "ExportButton", Texts.SavesExport, new Vector2(-220f, 390f), new Vector2(400f, 110f), Green, out _, 46f);
        export.onClick.AddListener(panel.OnClickExport);
        panel.exportButton = (RectTransform)export.transform;
        Button(card, "ImportButton", Texts.SavesImport, new Vector2(230f, -520f), new Vector2(420f, 110f), Green, out _, 46f)
            .onClick.AddListener(panel.OnClickImport);
        panel.checkImport = SaveImportCheck.Problems;
        var open = Button(card, "OpenFolderButton", Texts.SavesOpenFolder, new Vector2(220f, 390f), new Vector2(400f, 110f), Purple, out _, 46f);
        open.onClick.AddListener(panel.OnClickOpenFolder);
        panel.openFolderButton = open.gameObject;

        UiKit.PlainLabel("BackupsCaption", card, Texts.SavesRecentBackups, new Vector2(0f, 270f), new Vector2(860f, 60f), 44f, Ink, bold: true);
        // Slot i of both arrays belongs to row i, and the same number goes to OnClickRestore, so a
        // row's object, text and button stay matched by index.
        panel.backupRows = new GameObject[BackupRows];
        panel.backupTexts = new Text[BackupRows];
        for (int i = 0; i < BackupRows; i++)
        {
            float y = 180f - i * 105f;
            var row = UiKit.Rect("Backup" + i, card, new Vector2(0f, y), new Vector2(880f, 90f));
            Panel(row, White, 22f, shadow: false).raycastTarget = false;
            panel.backupTexts[i] = UiKit.Label("Text", row, "", new Vector2(-110f, 0f), new Vector2(620f, 84f), 28f, Ink, TextAnchor.MiddleLeft, bold: false, wrap: true);
            // A for loop has one i shared by its closures; without this copy each Restore button
            // would pass 6, the value i holds when the loop ends.
            var index = i;
            Button(row, "RestoreButton", Texts.SavesRestore, new Vector2(320f, 0f), new Vector2(210f, 76f), Blue, out _, 36f)
                .onClick.AddListener(() => panel.OnClickRestore(index));
            panel.backupRows[i] = row.gameObject;
            row.gameObject.SetActive(false);
        }

        Button(card, "ResetButton", Texts.SavesResetProgress, new Vector2(-230f, -520f), new Vector2(420f, 110f), Color.FromHex("#D6573B"), out _, 46f)
            .onClick.AddListener(panel.OnClickReset);
        // A holder for the two buttons, so switching this one object shows or hides both. It ends
        // at y -695, inside the card's lower edge at -740.
        var confirm = UiKit.Rect("ResetConfirm", card, new Vector2(0f, -640f), new Vector2(880f, 110f));
        Button(confirm, "ConfirmReset", Texts.SavesReset, new Vector2(-200f, 0f), new Vector2(340f, 100f), Color.FromHex("#D6573B"), out _, 44f)
            .onClick.AddListener(panel.OnClickConfirmReset);
        Button(confirm, "CancelReset", Texts.SavesCancel, new Vector2(200f, 0f), new Vector2(340f, 100f), Grey, out _, 44f)
            .onClick.AddListener(panel.OnClickCancelReset);
        panel.resetConfirm = confirm.gameObject;
        confirm.gameObject.SetActive(false);

        // Where the reset's confirmation stands; only one of the two shows at a time.
        var restore = UiKit.Rect("RestoreConfirm", card, new Vector2(0f, -640f), new Vector2(880f, 110f));
        Button(restore, "ConfirmRestore", Texts.SavesRestore, new Vector2(-200f, 0f), new Vector2(340f, 100f), Blue, out _, 44f)
            .onClick.AddListener(panel.OnClickConfirmRestore);
        Button(restore, "CancelRestore", Texts.SavesCancel, new Vector2(200f, 0f), new Vector2(340f, 100f), Grey, out _, 44f)
            .onClick.AddListener(panel.OnClickCancelRestore);
        panel.restoreConfirm = restore.gameObject;
        restore.gameObject.SetActive(false);

        popup.gameObject.SetActive(false);
        return panel;
    }
}
