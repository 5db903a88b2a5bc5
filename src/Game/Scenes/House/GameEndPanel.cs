/*
 * Builds the end screen over the whole HUD canvas: a dimming backdrop, two lines of text and a
 * restart button. The button carries its own PlayAgain and hotkey components, and the hotkey also
 * joins the HUD's button list. The panel comes back inactive, so whoever receives it must activate
 * it to show it.
 */
using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Game.Scenes.Ui;

namespace Morwag.Game.Scenes.House;

/// <summary>The panel shown when the main door opens: the player has escaped, and can play again (Enter or the pad's south button).</summary>
public static class GameEndPanel
{
    public const string Name = "GameEndPanel";

    public static SceneObject Build(Hud.HudLayout hud)
    {
        var panel = UiFactory.Stretch(hud.Canvas, Name);
        panel.AddComponent(new Engine.UI.Image { Color = UiFactory.Rgba(0f, 0f, 0f, 0.72f) });
        UiFactory.Text(panel, "Title", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1600, 160), "You escaped", 120f, UiFactory.Rgba(0.85f, 0.8f, 0.7f));
        UiFactory.Text(panel, "Subtitle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1600, 70), "The night air has never smelled so sweet.", 44f, UiFactory.Rgba(0.7f, 0.66f, 0.6f));
        var again = UiFactory.Button(panel, "PlayAgainBtn", new Vector2(0.5f, 0.34f), Vector2.Zero, new Vector2(420, 100), "[Enter] Play again", UiFactory.Rgba(0.35f, 0.06f, 0.06f, 0.9f), 40f);
        hud.Hotkeys.Buttons.Add(again.SceneObject.AddComponent(new Hud.HotkeyButton { Key = Engine.Input.Key.Return, VirtualButton = GameSetup.Submit, Caption = "Play again" }));
        again.SceneObject.AddComponent(new PlayAgain());
        // PlayAgain is looked up at click time, so it must stay on the button's own object;
        // without it the call would fail on null.
        again.OnClick.Add(() => again.GetComponent<PlayAgain>()!.Restart());
        panel.SetActive(false);
        return panel;
    }
}
