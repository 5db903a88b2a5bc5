using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Game.Scenes.Ui;

namespace Morwag.Game.Scenes.MainMenu;

/// <summary>The main menu scene. For now the game's name over a dark backdrop.</summary>
public sealed class MainMenuSceneBuilder : ISceneBuilder
{
    public string Name => "MainMenu";

    public void Build(SceneBuildContext context)
    {
        var canvas = UiFactory.Canvas(context.Scene, "MenuCanvas");
        var backdrop = UiFactory.Stretch(canvas, "FoneLoad");
        backdrop.AddComponent(new Engine.UI.Image { Color = UiFactory.Rgba(0.05f, 0.03f, 0.05f) });
        var vignette = UiFactory.Image(canvas, "Vignette", new Vector2(0.5f, 0.0f), new Vector2(0, 0), new Vector2(1920, 360), UiFactory.Rgba(0.12f, 0.02f, 0.03f, 0.3f));
        vignette.RaycastTarget = false;
        UiFactory.Text(canvas, "Title", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1600, 240), "MORWAG", 200f, UiFactory.Rgba(0.66f, 0.08f, 0.09f));
        UiFactory.Text(canvas, "Subtitle", new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(1600, 80), "Escape the house", 56f, UiFactory.Rgba(0.78f, 0.74f, 0.70f));
        // Until the full menu exists, one button takes the player into the house.
        var begin = UiFactory.Button(canvas, "BeginBtn", new Vector2(0.5f, 0.28f), Vector2.Zero, new Vector2(420, 100), "[Enter] Begin", UiFactory.Rgba(0.35f, 0.06f, 0.06f, 0.9f), 44f);
        var hotkeys = canvas.AddComponent(new Hud.HudHotkeys());
        hotkeys.Buttons.Add(begin.SceneObject.AddComponent(new Hud.HotkeyButton { Key = Engine.Input.Key.Return }));
        var start = begin.SceneObject.AddComponent(new BeginGame());
        begin.OnClick.Add(start.Begin);
        canvas.AddComponent(new Flow.CursorKeeper()); // no player here: the pointer clicks the menu
        Ads.PrivacyPolicyButton.Build(canvas);
        canvas.AddComponent(new Game.Ads.UIListener());
        // The menu holds a manager, as the game's first scene does; the one kept since start-up makes it a duplicate.
        Ads.AdManagerBuilder.Build(context.Scene);
        var notice = UiFactory.Text(canvas, "Notice", new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(1800, 200), "", 26f, UiFactory.Rgba(0.95f, 0.72f, 0.35f));
        canvas.AddComponent(new TitleNotice { Target = notice });
        context.ReportProgress(1f);
    }
}
