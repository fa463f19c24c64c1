/*
 * Builds the save and load panels in code, then leaves them hidden for the components it has wired
 * up. Build puts a SaveGameUI on the controller's own object, creates the dialog and load panel
 * under it, and registers clips on that object's Animator. After that, control passes by state
 * name: a click calls SaveGameUI, which plays a state such as "confirmUI_open", and its clip shows
 * or hides the panel. Both slot lists follow the order of Slots. LoadEntries needs nothing from
 * Build, so another page can call it by itself.
 */
using Platform.Animation;
using Platform.Core;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;
using Game.Screens;
using static Game.Ui.UiBuild;

namespace Game.Save;

/// <summary>
/// The save and load screens of a mission: the save dialog with its slot entries and
/// confirmation, the load panel with the same slots, and the "SaveText" line of a quick save.
/// They live beside the other screens on the canvas no screen hides.
/// </summary>
public static class SaveScreens
{
    /// <summary>Slot numbers the dialog and the load lists offer; the quick-save slot is one of them.</summary>
    public static readonly int[] Slots = { 1, 2, 3, 4 };

    /// <summary>
    /// Everything the caller may still need after Build; each property is required, so leaving one
    /// out of the initializer does not compile.
    /// </summary>
    public sealed class Parts
    {
        public required SaveGameUI Dialog { get; init; }
        public required SaveSlotIdentifier[] SaveSlots { get; init; }
        public required LoadSlotIdentifier[] LoadSlots { get; init; }
        public required GameObject LoadPanel { get; init; }
        public required Text SaveText { get; init; }
    }

    /// <summary>
    /// The controller's object must already carry an Animator and have a parent, because both are
    /// used without a null check. Call it once per controller: each call adds another SaveGameUI
    /// and another set of panels.
    /// </summary>
    public static Parts Build(UIController ui)
    {
        var screens = ui.gameObject;
        var anim = screens.GetComponent<Animator>()!;
        // It sits on the controller's object, not on the dialog panel, because SaveGameUI finds
        // the UIController and Animator through GetComponent and must keep listening for the
        // quick-save key while the panel is inactive.
        var dialog = screens.AddComponent<SaveGameUI>();
        // The player may have moved both keys to others on the key-binding page.
        dialog.key = KeyBindings.Current[PlayerAction.QuickSave];
        dialog.SaveKey = KeyBindings.Current[PlayerAction.SaveAtPoint];

        var root = Stretched(screens.transform, "SaveGameUI");
        Backdrop(root.transform, "Backdrop", new Color(0, 0, 0, 0.6f));
        var panel = FramedPanel(root.transform, "Panel", V(0.5f, 0.5f), V(0, 0), V(720, 560));
        Label(panel.transform, "Title", "SAVE GAME", V(0, 0), V(30, 20), V(400, 56), 40, Alignment.Left, Accent, bold: true);
        var status = Label(panel.transform, "Status", "", V(0.5f, 1), V(0, -96), V(660, 54), 20, Alignment.Center, TextColor);
        status.wrap = true;
        dialog.status_text = status;
        dialog.dialog = root;

        var entries = new SaveSlotIdentifier[Slots.Length];
        Button? first = null;
        for (var i = 0; i < Slots.Length; i++)
        {
            var slot = Slots[i];
            // Declared before the button because the click handler captures it, and filled in just
            // below, before any click can arrive. Being local to the loop body, each button keeps
            // its own entry.
            SaveSlotIdentifier? entry = null;
            // The order inside the handler matters: sendSlotData sets the dialog's slotId, and
            // openConfirmation does nothing while that is still 0. Rows are 64 high at a step of
            // 76, so they start at 96, 172, 248 and 324, leaving gaps of 12.
            var button = Button(panel.transform, "Slot " + slot, "", V(0.5f, 0), V(0, 96 + i * 76), V(640, 64),
                () => { entry!.sendSlotData(); dialog.openConfirmation(); }, 22);
            entry = button.gameObject.AddComponent<SaveSlotIdentifier>();
            entry.slotId = slot;
            entry.saveGameUI = dialog;
            Label(button.transform, "Number", "SLOT " + slot, V(0, 0.5f), V(16, 0), V(100, 40), 20, Alignment.Left, DimText, bold: true);
            entry.saveName_text = Label(button.transform, "Name", SaveSlotIdentifier.EmptyText, V(0, 0.5f), V(120, 0), V(380, 40), 22, Alignment.Left, TextColor);
            entry.savePercentage_text = Label(button.transform, "Percentage", "", V(1, 0.5f), V(-16, 0), V(120, 40), 22, Alignment.Right, Accent);
            entries[i] = entry;
            // The quick-save entry turns its own button off, so it must not receive the first
            // focus. With the default quick-save slot 1, the focus goes to slot 2.
            if (slot != SaveHandOver.QuickSaveSlot) first ??= button;
        }
        var close = Button(panel.transform, "Close", "CLOSE", V(0.5f, 1), V(0, -28), V(240, 56), dialog.closeSaveUI, 22);

        // A child of the dialog's root, so hiding the root hides the question as well.
        var confirm = Stretched(root.transform, "Confirm");
        Backdrop(confirm.transform, "Backdrop", new Color(0, 0, 0, 0.5f));
        var box = FramedPanel(confirm.transform, "Panel", V(0.5f, 0.5f), V(0, 0), V(520, 220));
        Label(box.transform, "Question", "Save your progress into this slot?", V(0.5f, 0), V(0, 40), V(480, 60), 26, Alignment.Center, TextColor);
        var yes = Button(box.transform, "Yes", "SAVE", V(0.5f, 1), V(-120, -36), V(200, 56), dialog.confirmation_yes, 24);
        Button(box.transform, "No", "CANCEL", V(0.5f, 1), V(120, -36), V(200, 56), dialog.confirmation_no, 24);
        confirm.SetActive(false);

        var nav = root.AddComponent<MenuNavigator>();
        nav.SetFirstSelected(first ?? close);
        // Back steps out one level at a time: it dismisses an open question first, and only closes
        // the dialog when none is showing.
        nav.onBack.Bind(() =>
        {
            if (confirm.activeSelf) dialog.confirmation_no();
            else dialog.closeSaveUI();
        });
        // Hidden only by deactivating the root, which is also what SaveGameUI.isOpen reads.
        root.SetActive(false);

        // The state names must match the strings SaveGameUI plays. Each step sits at time 0, so
        // none waits for clip time to pass, which matters when a save point has nearly stopped the
        // clock. Opening also hides the question, so a reopened dialog never starts on an old one.
        anim.AddState("saveGameUI_open", new AnimationClip("saveGameUI_open").ActivateAt(root, 0).DeactivateAt(confirm, 0));
        anim.AddState("saveGameUI_close", new AnimationClip("saveGameUI_close").DeactivateAt(confirm, 0).DeactivateAt(root, 0));
        // Focus moves to the SAVE button along with the question, so keyboard or pad input does
        // not stay on the slot list behind it.
        anim.AddState("confirmUI_open", new AnimationClip("confirmUI_open").ActivateAt(confirm, 0)
            .CallAt(0, () => EventSystem.current.SetSelectedGameObject(yes.gameObject)));
        anim.AddState("confirmUI_close", new AnimationClip("confirmUI_close").DeactivateAt(confirm, 0));
        ui.saveMenu = root;

        var (loadPanel, loadSlots) = BuildLoadPanel(screens.transform, ui);
        anim.AddState("loadGameOpen", new AnimationClip("loadGameOpen").ActivateAt(loadPanel, 0));
        anim.AddState("loadGameClose", new AnimationClip("loadGameClose").DeactivateAt(loadPanel, 0));

        // The quick-save line goes on the parent of the screens object, so hiding that object does
        // not hide the line.
        return new Parts
        {
            Dialog = dialog, SaveSlots = entries, LoadSlots = loadSlots, LoadPanel = loadPanel,
            SaveText = BuildSaveText(screens.transform.parent!),
        };
    }

    /// <summary>A list of load-slot entries, one per slot, for a mission's load panel or the main menu's load page.</summary>
    public static LoadSlotIdentifier[] LoadEntries(Transform parent, float top)
    {
        // Rows are 72 high at a step of 84; with top = 96 they start at 96, 180, 264 and 348, and
        // the last ends at 420. SavedGamesMenu rearranges its entries with its own entryTop and
        // entryStep, so a changed step has to be changed there too.
        var entries = new LoadSlotIdentifier[Slots.Length];
        for (var i = 0; i < Slots.Length; i++)
        {
            var slot = Slots[i];
            var button = Button(parent, "Load slot " + slot, "", V(0.5f, 0), V(0, top + i * 84), V(680, 72), null, 22);
            // The entry reads its slot when it wakes, so its number is set before it is attached.
            var entry = button.gameObject.AddComponent(new LoadSlotIdentifier { slotId = slot });
            Label(button.transform, "Number", "SLOT " + slot, V(0, 0.5f), V(16, -14), V(100, 30), 18, Alignment.Left, DimText, bold: true);
            entry.saveName_text = Label(button.transform, "Name", LoadSlotIdentifier.EmptyText, V(0, 0.5f), V(120, -14), V(400, 32), 22, Alignment.Left, TextColor);
            entry.details_text = Label(button.transform, "Details", "", V(0, 0.5f), V(120, 16), V(420, 26), 17, Alignment.Left, DimText);
            entry.savePercentage_text = Label(button.transform, "Percentage", "", V(1, 0.5f), V(-128, 0), V(110, 40), 22, Alignment.Right, Accent);
            var picture = Box(button.transform, "Picture", V(1, 0.5f), V(-6, 0), V(112, 63), Platform.Rendering.Color.white);
            // The picture lies over the button, so it lets the pointer through and a click on it
            // still reaches the row.
            picture.raycastTarget = false;
            // Starts inactive, so a row without a picture does not show a blank white box.
            picture.gameObject.SetActive(false);
            entry.picture = picture;
            entries[i] = entry;
        }
        return entries;
    }

    /// <summary>
    /// Returns the inactive root for the open and close clips, together with the entries in slot
    /// order. The Back button and the navigator's back action share one handler, so both ways out
    /// behave the same.
    /// </summary>
    private static (GameObject, LoadSlotIdentifier[]) BuildLoadPanel(Transform parent, UIController ui)
    {
        var root = Stretched(parent, "LoadGame");
        Backdrop(root.transform, "Backdrop", new Color(0, 0, 0, 0.6f));
        // Below the pause menu's "PAUSED", which stays readable above it.
        var panel = FramedPanel(root.transform, "Panel", V(0.5f, 0.5f), V(0, 44), V(740, 520));
        Label(panel.transform, "Title", "LOAD GAME", V(0, 0), V(30, 20), V(400, 56), 40, Alignment.Left, Accent, bold: true);
        var entries = LoadEntries(panel.transform, 96);
        var back = Button(panel.transform, "Back", "BACK", V(0.5f, 1), V(0, -20), V(240, 52), ui.closeLoadGame, 22);
        // Added before the navigator: the list is put in order before the panel takes its first focus.
        var order = root.AddComponent<LoadListOrder>();
        order.Entries.AddRange(entries);
        var nav = root.AddComponent<MenuNavigator>();
        // The ordering component needs the navigator to keep focus in step with the sorted rows,
        // but it is added first, so the reference is filled in here.
        order.Navigator = nav;
        nav.SetFirstSelected(back);
        nav.onBack.Bind(ui.closeLoadGame);
        root.SetActive(false);
        return (root, entries);
    }

    /// <summary>The "SaveText" line that a quick save flashes at the top of the screen.</summary>
    private static Text BuildSaveText(Transform canvas)
    {
        // SaveGameUI looks this object up by the name "SaveText", so the name must stay the same
        // in both places.
        var text = Label(canvas, "SaveText", "Game saved", V(0.5f, 0), V(0, 214), V(600, 44), 28, Alignment.Center, Accent, bold: true);
        var group = text.gameObject.AddComponent<CanvasGroup>();
        // Hidden through alpha while the object stays active, so the clip only has to animate this
        // one value.
        group.alpha = 0f;
        group.blocksRaycasts = false;
        var anim = text.gameObject.AddComponent<Animator>();
        // Runs on unscaled time, so the message fades at the same pace whatever Time.timeScale is.
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        var clip = new AnimationClip("SaveTextHUD");
        // Fades in over 0.2 s, holds until 1.6 s and is gone at 2.1 s. The last key returns alpha
        // to 0, so nothing else has to hide the line.
        clip.Track(a => group.alpha = a).Key(0f, 0f).Key(0.2f, 1f).Key(1.6f, 1f).Key(2.1f, 0f);
        anim.AddState("SaveTextHUD", clip);
        return text;
    }
}
