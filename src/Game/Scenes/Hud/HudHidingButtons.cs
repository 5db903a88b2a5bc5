/*
 * Builds a hide and an unhide button for each hiding place in the plan, and registers both with
 * the hotkeys and in the layout's Named table. The two share one virtual button and one screen
 * position, so they are meant to be shown one at a time.
 */
using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Game.Scenes.House.Plan;
using Morwag.Game.Scenes.Ui;

namespace Morwag.Game.Scenes.Hud;

/// <summary>Each hiding place's own hide and unhide buttons, hidden at first; the hide action (H, the pad's north button) presses the shown one.</summary>
public static class HudHidingButtons
{
    public const string VirtualButton = "Hide";

    /// <summary>
    /// The place's name makes the Named key, so two places with equal names would overwrite each
    /// other's entry.
    /// </summary>
    public static string HideButton(HidingPlacePlan place) => "HideBtn_" + place.Name;

    public static string UnhideButton(HidingPlacePlan place) => "UnhideBtn_" + place.Name;

    public static void Add(SceneObject canvas, HudLayout layout, HouseBlueprint plan, Vector4 color)
    {
        foreach (var place in plan.HidingPlaces)
        {
            AddButton(canvas, layout, HideButton(place), "Hide", color);
            AddButton(canvas, layout, UnhideButton(place), "Come out", color);
        }
    }

    private static void AddButton(SceneObject canvas, HudLayout layout, string name, string caption, Vector4 color)
    {
        var hotkey = new HotkeyButton { VirtualButton = VirtualButton, Caption = caption };
        // Default settings give only the first label; ControlLabels rewrites it from the player's
        // bindings.
        var button = UiFactory.Button(canvas, name, new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(360, 84), ControlLabels.Label(hotkey, new Settings.GameSettings(), pad: false), color, 32f);
        layout.Hotkeys.Buttons.Add(button.SceneObject.AddComponent(hotkey));
        button.SceneObject.SetActive(false);
        layout.Named[name] = button.SceneObject;
    }
}
