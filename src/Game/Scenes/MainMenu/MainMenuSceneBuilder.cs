/*
 * Assembles the title screen on one canvas, with the Menu, UI and MenuKeys components on it shared
 * by the panels. Build creates the panels from back to front, because later children draw above
 * earlier ones, and registers each with MenuKeys together with the action that leaves it. A new
 * game passes from the main panel's button to UI.OnNewGame, which is handed the tips panel; the
 * confirmation panel's Yes leads to the same tips, and their Continue calls UI.OnTipsContinue.
 */
using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Flow;
using Morwag.Game.Scenes.Hud;
using Morwag.Game.Scenes.Menus;
using Morwag.Game.Settings;
using Morwag.Game.Scenes.Ui;

namespace Morwag.Game.Scenes.MainMenu;

/// <summary>
/// The title scene: New Game, Continue (while a checkpoint is stored), Options, Credits, Rate and Quit over a dark
/// backdrop, the confirmation that a new game deletes what is kept, and the tips shown before the house.
/// </summary>
public sealed class MainMenuSceneBuilder : ISceneBuilder
{
    /// <summary>The game's page on the desktop, where Rate leads; the phone keeps its store link.</summary>
    public const string DesktopRatePage = "https://morwag.itch.io/morwag";

    public string Name => "MainMenu";

    public void Build(SceneBuildContext context)
    {
        var canvas = UiFactory.Canvas(context.Scene, "MenuCanvas");
        var backdrop = UiFactory.Stretch(canvas, "FoneLoad");
        backdrop.AddComponent(new Image { Color = UiFactory.Rgba(0.05f, 0.03f, 0.05f) });
        var vignette = UiFactory.Image(canvas, "Vignette", new Vector2(0.5f, 0.0f), new Vector2(0, 0), new Vector2(1920, 360), UiFactory.Rgba(0.12f, 0.02f, 0.03f, 0.3f));
        // The strip is only decoration, so it is kept from catching pointer clicks.
        vignette.RaycastTarget = false;
        var menu = canvas.AddComponent(new Menu { Obvod = MenuPanels.Outline(canvas, "Obvod") });
        var ui = canvas.AddComponent(new UI { ratePage = DesktopRatePage });
        // Takes a method of the Menu created above, so the mouse and the keys can move the same
        // outline.
        var keys = canvas.AddComponent(new MenuKeys { Highlight = menu.PlaceOutline });
        var main = BuildMain(canvas, menu, ui);
        keys.Panels.Add(main);
        MenuPanels.Options(canvas, menu, keys);
        keys.Panels.Add(MenuPanels.Credits(canvas, menu));
        // Must follow the Credits call: the Menu starts with only its outline set, and the panel
        // used as the key here exists once Credits has built it.
        keys.Back[menu.CreditsParentObject!] = menu.OnExitCredits;
        // A scene without a runtime has no stored settings to ask, so the tips then name the keys
        // of a fresh GameSettings.
        var tips = BuildTips(canvas, menu, ui, context.Scene.Runtime is { } runtime ? GameSettings.Of(runtime) : new GameSettings());
        // Comes after the tips because its Yes button captures that panel; being the later child,
        // it also draws above them.
        var sure = BuildSure(canvas, menu, tips);
        ui.sureToContinuePanel = sure;
        keys.Panels.Add(sure);
        // Going back does the same as the No button: it only hides the panel.
        keys.Back[sure] = () => sure.SetActive(false);
        keys.Panels.Add(tips);
        keys.Back[tips] = () => tips.SetActive(false);
        canvas.AddComponent(new Flow.CursorKeeper()); // no player here: the pointer clicks the menu
        Ads.PrivacyPolicyButton.Build(canvas);
        canvas.AddComponent(new Game.Ads.UIListener());
        // The menu holds a manager, as the game's first scene does; the one kept since start-up makes it a duplicate.
        Ads.AdManagerBuilder.Build(context.Scene);
        // Starts empty; TitleNotice writes into it when the runtime's notice version differs from
        // the last one it showed, and wraps the sentences at 96 characters.
        var notice = UiFactory.Text(canvas, "Notice", new Vector2(0.5f, 0.93f), Vector2.Zero, new Vector2(1800, 140), "", 26f, UiFactory.Rgba(0.95f, 0.72f, 0.35f));
        canvas.AddComponent(new TitleNotice { Target = notice });
        VersionLabel.Build(canvas);
        context.ReportProgress(1f);
    }

    /// <summary>
    /// Besides building the panel, hands its parts to the components that work on them later: the
    /// panel to Menu, the Continue button and the column to UI.
    /// </summary>
    private static SceneObject BuildMain(SceneObject canvas, Menu menu, UI ui)
    {
        var main = UiFactory.Stretch(canvas, "MainPanel");
        menu.MenuParentObject = main;
        UiFactory.Text(main, "Title", new Vector2(0.5f, 0.82f), Vector2.Zero, new Vector2(1600, 240), "MORWAG", 200f, UiFactory.Rgba(0.66f, 0.08f, 0.09f));
        UiFactory.Text(main, "Subtitle", new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(1600, 80), "Escape the house", 56f, UiFactory.Rgba(0.78f, 0.74f, 0.70f));
        SceneObject? tips = null; // the tips panel is built after the main panel, so it draws above it
        // Top repeats the y of the first entry. The six entries stand 90 apart, from 60 down to 60
        // - 5 * 90 = -390, so a new row means moving those below it.
        var column = main.AddComponent(new MenuColumn { Top = 60 });
        // The panel is looked up on the first press and then kept in the captured variable. The
        // name must stay the one BuildTips gives its panel.
        column.Entries.Add(MenuPanels.Entry(main, menu, "NewGameBtn", 60, "New Game", () => ui.OnNewGame(tips ??= canvas.Find("TipsPanel")!)).GetComponent<RectTransform>()!);
        var continueBtn = MenuPanels.Entry(main, menu, "ContinueBtn", -30, "Continue", ui.OnMMContinue);
        ui.continueBtn = continueBtn.SceneObject;
        column.Entries.Add(continueBtn.GetComponent<RectTransform>()!);
        column.Entries.Add(MenuPanels.Entry(main, menu, "OptionsBtn", -120, "Options", menu.OnOptions).GetComponent<RectTransform>()!);
        column.Entries.Add(MenuPanels.Entry(main, menu, "CreditsBtn", -210, "Credits", menu.OnCredits).GetComponent<RectTransform>()!);
        column.Entries.Add(MenuPanels.Entry(main, menu, "RateBtn", -300, "Rate", ui.RateUs).GetComponent<RectTransform>()!);
        column.Entries.Add(MenuPanels.Entry(main, menu, "QuitBtn", -390, "Quit", ui.OnQuit).GetComponent<RectTransform>()!);
        ui.column = column;
        return main;
    }

    private static SceneObject BuildSure(SceneObject canvas, Menu menu, SceneObject tips)
    {
        var sure = MenuPanels.Panel(canvas, "SureToContinuePanel", "Start a new game?", backdrop: true);
        MenuPanels.Lines(sure, "Warning", 150, 40f, "A new game deletes your checkpoint, every save slot,",
            "the menu's three options and the photo counter; your settings stay.");
        // Yes deletes nothing itself. It swaps this panel for the tips, and the game goes on from
        // their Continue button.
        MenuPanels.Entry(sure, menu, "YesNewGameBtn", -30, "Yes, start afresh", () =>
        {
            sure.SetActive(false);
            tips.SetActive(true);
        });
        MenuPanels.Entry(sure, menu, "NoNewGameBtn", -120, "No, keep it", () => sure.SetActive(false));
        sure.SetActive(false);
        return sure;
    }

    /// <summary>The tips name the keys the player has bound.</summary>
    private static SceneObject BuildTips(SceneObject canvas, Menu menu, UI ui, GameSettings settings)
    {
        // Goes from action to bound key to its display name, read while the panel is being built.
        string Key(string action) => ControlNames.KeyName(settings.Binding(action).Key);
        var tips = MenuPanels.Panel(canvas, "TipsPanel", "Before you go in", backdrop: true);
        // The order is forward, left, back, right, so keys named W, A, S and D read "W A S D".
        string walk = string.Join(' ', Key(GameActions.MoveForward), Key(GameActions.MoveLeft), Key(GameActions.MoveBack), Key(GameActions.MoveRight));
        MenuPanels.Lines(tips, "Tips", 150, 38f, $"Walk with {walk}, look with the mouse, {Key(GameActions.Interact)} takes or uses what you look at.",
            $"Hide with {Key(GameActions.Hide)} when Morwag comes. Escape opens the menu: options, save and load.",
            "Undo the locks of four exits, one level at a time, and get out.");
        MenuPanels.Entry(tips, menu, "TipsContinueBtn", -100, "Continue", () => ui.OnTipsContinue(tips));
        tips.SetActive(false);
        return tips;
    }
}
