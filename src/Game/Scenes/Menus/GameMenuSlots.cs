/*
 * Builds the hidden panel where each save slot gets a label, a Save button and a Load button.
 * Build hands the panel to menu and each label to both menu and loadSave, and SlotButton wires a
 * button's click and pointer actions. Saving goes to loadSave and loading to menu, both with a
 * slot number counted from 0.
 */
using System.Globalization;
using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Flow;
using Morwag.Game.Scenes.Ui;

namespace Morwag.Game.Scenes.Menus;

/// <summary>The save-slot panel: one row per slot with its label (its save time once used), Save and Load.</summary>
public static class GameMenuSlots
{
    private static readonly Vector2 SmallButton = new(220, 72);

    public static SceneObject Build(SceneObject canvas, Menu menu, LoadSave loadSave, int slotCount)
    {
        var panel = MenuPanels.Panel(canvas, "SaveLoadPanel", "Save or load");
        menu.SaveLoadParentObject = panel;
        for (int i = 0; i < slotCount; i++)
        {
            // A copy per row, because the click lambdas run later and would otherwise all see i at
            // its final value, slotCount.
            int slot = i;
            // Slot 0 is at 230 and slot 4 at -150; a sixth row, at -245, would land on the hint at
            // -250.
            float y = 230 - 95 * i;
            string n = slot.ToString(CultureInfo.InvariantCulture);
            var label = UiFactory.Text(panel, "Slot" + n, UiFactory.Center, new Vector2(-300, y), new Vector2(760, 72),
                "Slot " + (slot + 1).ToString(CultureInfo.InvariantCulture) + ": empty", 36f, MenuPanels.TextColor);
            label.RaycastTarget = false;
            menu.ButtonsSaved.Add(label);
            loadSave.ButtonsSaved.Add(label);
            SlotButton(panel, menu, label, "SaveBtn" + n, new Vector2(230, y), "Save", () => loadSave.PlayerSaved(slot));
            SlotButton(panel, menu, label, "LoadBtn" + n, new Vector2(470, y), "Load", () => menu.OnLoadGame(slot));
        }
        var hint = UiFactory.Text(panel, "TextLoad", UiFactory.Center, new Vector2(0, -250), new Vector2(1400, 60),
            "Load puts you back where you saved; the scares you had already met stay gone.", 30f, MenuPanels.TextColor);
        hint.SceneObject.SetActive(false);
        panel.AddComponent(new LoadButt { TextLoad = hint.SceneObject });
        MenuPanels.Entry(panel, menu, "ExitSaveLoadBtn", -340, "Back", menu.ExitSaveLoad);
        panel.SetActive(false);
        return panel;
    }

    private static void SlotButton(SceneObject panel, Menu menu, Text label, string name, Vector2 position, string text, Action click)
    {
        var button = UiFactory.Button(panel, name, UiFactory.Center, position, SmallButton, text, MenuPanels.ButtonColor, 34f);
        button.OnClick.Add(click);
        var enter = button.SceneObject.AddComponent(new PointerEnter());
        // Save and Load both pass the row's label, not their own text, so either one marks the
        // slot it belongs to.
        enter.OnEnter.Add(() => menu.OnObvodka2(label));
    }
}
