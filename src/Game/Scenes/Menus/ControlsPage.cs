using System.Numerics;
using Morwag.Engine.Input;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Flow;
using Morwag.Game.Scenes.Ui;
using Morwag.Game.Settings;

namespace Morwag.Game.Scenes.Menus;

/// <summary>
/// The controls page: look sensitivity and inversion for the mouse and the pad, crouch held or toggled, and on the
/// right every action with its key and pad button. A click (or Enter) on a cell waits for the new key or button;
/// an action sharing a key or button with another says so in red beside its row.
/// </summary>
public static class ControlsPage
{
    public const float LeftX = -490f, GridTop = 270f, GridStep = 48f;
    private static readonly Vector4 ConflictColor = UiFactory.Rgba(0.95f, 0.25f, 0.2f);

    /// <summary>Fills the page; returns where its Back goes.</summary>
    public static float Fill(SceneObject page, Menu menu, MenuKeys keys, Behaviour[] heldOffWhileBinding)
    {
        var capture = page.AddComponent(new BindingCapture());
        Left(page);
        SettingsRows.Action(page, "ResetBindingsBtn", new Vector2(LeftX, SettingsPages.Row(5)), "Reset to defaults", () =>
        {
            menu.PlayClick();
            GameSettings.Of(page.Runtime!).ResetBindings();
        });
        UiFactory.Text(page, "KeyHeading", UiFactory.Center, new Vector2(410, GridTop + GridStep), new Vector2(210, GridStep), "Key", 28f, MenuPanels.TextColor);
        UiFactory.Text(page, "PadHeading", UiFactory.Center, new Vector2(610, GridTop + GridStep), new Vector2(210, GridStep), "Pad button", 28f, MenuPanels.TextColor);
        for (int i = 0; i < GameActions.All.Count; i++) ActionRow(page, capture, GameActions.All[i], GridTop - i * GridStep);
        Prompt(page, capture, keys, heldOffWhileBinding);
        return GridTop - GameActions.All.Count * GridStep - 60f;
    }

    private static void Left(SceneObject page)
    {
        var x = LeftX;
        SettingsRows.Number(page, "MouseSensitivity", new Vector2(x, SettingsPages.Row(0)), "Mouse look", GameSettings.MinSensitivity, GameSettings.MaxSensitivity, "0.00",
            s => s.MouseSensitivity, (s, v) => s.MouseSensitivity = v);
        SettingsRows.Toggle(page, "InvertY", new Vector2(x, SettingsPages.Row(1)), "Invert mouse up/down", s => s.InvertY, (s, v) => s.InvertY = v);
        SettingsRows.Number(page, "PadSensitivity", new Vector2(x, SettingsPages.Row(2)), "Pad look", GameSettings.MinSensitivity, GameSettings.MaxSensitivity, "0.00",
            s => s.PadSensitivity, (s, v) => s.PadSensitivity = v);
        SettingsRows.Toggle(page, "PadInvertY", new Vector2(x, SettingsPages.Row(3)), "Invert pad up/down", s => s.PadInvertY, (s, v) => s.PadInvertY = v);
        SettingsRows.Choice(page, "CrouchToggle", new Vector2(x, SettingsPages.Row(4)), s => "Crouch: " + (s.CrouchToggle ? "press to toggle" : "hold"),
            (s, _) => s.CrouchToggle = !s.CrouchToggle);
    }

    private static void ActionRow(SceneObject page, BindingCapture capture, GameAction action, float y)
    {
        UiFactory.Text(page, action.Name + "Label", UiFactory.Center, new Vector2(170, y), new Vector2(300, GridStep), action.Label, 26f, MenuPanels.TextColor);
        Cell(page, capture, action.Name, pad: false, new Vector2(410, y), new Vector2(170, GridStep - 8));
        Cell(page, capture, action.Name, pad: true, new Vector2(610, y), new Vector2(210, GridStep - 8));
        var conflict = UiFactory.Text(page, action.Name + "Conflict", UiFactory.Center, new Vector2(835, y), new Vector2(240, GridStep), "", 22f, ConflictColor);
        conflict.SceneObject.AddComponent(new SettingRow { Describe = s => ConflictText(s, action.Name), Label = conflict });
    }

    private static void Cell(SceneObject page, BindingCapture capture, string action, bool pad, Vector2 at, Vector2 size)
    {
        var cell = SettingsRows.Labelled(page, action + (pad ? "Pad" : "Key"), at, size, 26f,
            s => pad ? PadText(s.Binding(action).Pad) : KeyText(s.Binding(action).Key));
        cell.OnClick.Add(() => capture.Begin(action, pad));
    }

    public static string KeyText(Key key) => key == Key.None ? "none" : Hud.ControlNames.KeyName(key);

    public static string PadText(PadButton button) => button == PadButton.None ? "none" : Hud.ControlNames.PadName(button);

    /// <summary>"Also: Jump" when another action answers to the same key or button; empty otherwise.</summary>
    public static string ConflictText(GameSettings settings, string action)
    {
        var others = settings.Conflicts(action);
        if (others.Count == 0) return "";
        return "Also: " + string.Join(", ", others.Select(o => GameActions.Find(o)!.Label));
    }

    private static void Prompt(SceneObject page, BindingCapture capture, MenuKeys keys, Behaviour[] heldOff)
    {
        // Beside the page, after it, so it covers every row and the page's Back built after this.
        var prompt = UiFactory.Stretch(page.Parent!, "BindingPrompt");
        var shade = prompt.AddComponent(new Image { Color = UiFactory.Rgba(0.02f, 0.015f, 0.02f, 0.9f) });
        prompt.AddComponent(new Button { TargetGraphic = shade }).OnClick.Add(capture.Cancel); // a click anywhere cancels
        capture.PromptText = UiFactory.Text(prompt, "PromptText", UiFactory.Center, Vector2.Zero, new Vector2(1600, 100), "", 44f, MenuPanels.TextColor);
        capture.Prompt = prompt;
        var suspension = page.AddComponent(new ModalSuspension { Panels = { prompt } });
        suspension.Suspended.Add(keys);
        suspension.Suspended.AddRange(heldOff);
        prompt.SetActive(false);
    }
}
