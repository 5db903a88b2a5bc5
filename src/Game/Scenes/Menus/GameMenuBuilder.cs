/*
 * Builds the pause menu of the house, hidden, and wires up components spread over four objects.
 * Menu sits on the camera, LoadSave on the player, the sounds and MenuKeys on the canvas, and the
 * opening, cursor, loading and trigger-saving parts on a separate "GameMenu" object, so OnMenu is
 * not switched off along with the canvas it controls. Build creates Menu first, and the helpers
 * then fill in its panel fields, which the back actions use as keys.
 */
using System.Numerics;
using Morwag.Engine.Audio;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Content;
using Morwag.Game.Enemy;
using Morwag.Game.Flow;
using Morwag.Game.Scenes.Ui;

namespace Morwag.Game.Scenes.Menus;

/// <summary>
/// The menu Escape opens in the house: resume, save and load slots, a fresh start of the house, options, credits,
/// the title and quit, with its clock, its loader's fill bar, and the slot restore at the level start.
/// </summary>
public static class GameMenuBuilder
{
    /// <summary>
    /// Sizes both the trigger records and the slot page, so the two stay in step.
    /// </summary>
    public const int SlotCount = 5;
    public const int CanvasSortOrder = 500;

    /// <summary>The menu's canvas: the cursor is freed while it is shown.</summary>
    public static SceneObject Build(Scene scene, SceneObject camera, SceneObject player, SceneObject houseRoot, List<Bounds> levelArea)
    {
        var canvas = UiFactory.Canvas(scene, "GameMenuCanvas", CanvasSortOrder);
        var backdrop = UiFactory.Stretch(canvas, "Backdrop");
        backdrop.AddComponent(new Image { Color = UiFactory.Rgba(0.02f, 0.015f, 0.02f, 0.82f) });
        var sounds = HouseSounds.Shared;
        // Needs at least two creaks: the first serves as the underline sound, the second as the
        // click.
        var menu = camera.AddComponent(new Menu
        {
            Obvod = MenuPanels.Outline(canvas, "Obvod"),
            Obvod2 = MenuPanels.Outline(canvas, "Obvod2"),
            _SoundSource = canvas.AddComponent(new AudioSource { Volume = 0.8f }),
            UnderLineClip = sounds.Creaks[0],
            ClickClip = sounds.Creaks[1],
        });
        var control = scene.Create("GameMenu");
        var loader = control.AddComponent(new LoadScene { levelName = "House", _Menu = menu });
        // Menu and loader refer to each other, so one link can only be set once both exist.
        menu._LoadScene = loader;
        // Cursors first, so on the Escape press it sees the menu as it was before the toggle.
        var onMenu = new OnMenu { MenuCanvas = canvas, _Menu = menu, ToggleButton = GameSetup.MenuToggle };
        control.AddComponent(new Cursors { _OnMenu = onMenu });
        control.AddComponent(onMenu);
        // ZeroPosition takes the player's position at this moment, so the player must already
        // stand at the start point when Build runs.
        var loadSave = player.AddComponent(new LoadSave { Player = player.Transform, ZeroPosition = player.Transform.Position, levelArea = levelArea });
        loadSave._SavedTriggers = control.AddComponent(new SavedTriggers { levelArea = levelArea });
        // Inactive scares are included, so one that starts switched off is listed too. Each adds
        // its Trigger and then its NachObject: three scares give six entries.
        foreach (var scare in houseRoot.GetComponentsInChildren<EventTrig>(includeInactive: true))
            loadSave._SavedTriggers.TriggerObjects.AddRange(new[] { scare.Trigger!, scare.NachObject! });
        // Stays after the loop, when TriggerObjects is complete.
        loadSave._SavedTriggers.SizeRecords(SlotCount);

        // Escape already toggles the whole menu through OnMenu; if MenuKeys also took it as a step
        // back, one press would act twice.
        var keys = canvas.AddComponent(new MenuKeys { EscapeGoesBack = false, Highlight = menu.PlaceOutline });
        keys.Panels.Add(BuildMain(canvas, menu, onMenu));
        MenuPanels.Options(canvas, menu, keys, onMenu);
        keys.Panels.Add(MenuPanels.Credits(canvas, menu));
        keys.Back[menu.CreditsParentObject!] = menu.OnExitCredits;
        keys.Panels.Add(GameMenuSlots.Build(canvas, menu, loadSave, SlotCount));
        // The slot page must be built first, since its panel is the key here.
        keys.Back[menu.SaveLoadParentObject!] = menu.ExitSaveLoad;
        BuildLoading(canvas, menu, loader);
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>
    /// Gives Menu its main panel, clock and message line. The seven entries stand 90 apart, from
    /// 150 down to 150 - 6 * 90 = -390.
    /// </summary>
    private static SceneObject BuildMain(SceneObject canvas, Menu menu, OnMenu onMenu)
    {
        var main = MenuPanels.Panel(canvas, "MainPanel", "Paused");
        menu.MenuParentObject = main;
        // Bottom right, clear of the HUD's pause button that shows dimmed behind the menu at the top right.
        menu.TextTime = UiFactory.Text(main, "Clock", new Vector2(0.92f, 0.07f), Vector2.Zero, new Vector2(220, 70), "", 44f, MenuPanels.TextColor);
        // Resume closes through OnMenu, the component that also handles the toggle button, rather
        // than through Menu.
        MenuPanels.Entry(main, menu, "ResumeBtn", 150, "Resume", onMenu.Close);
        MenuPanels.Entry(main, menu, "SaveLoadBtn", 60, "Save or load", menu.OnSaveLoad);
        MenuPanels.Entry(main, menu, "LoadLevelBtn", -30, "Start the house afresh", menu.OnLoadLevel);
        MenuPanels.Entry(main, menu, "OptionsBtn", -120, "Options", menu.OnOptions);
        MenuPanels.Entry(main, menu, "CreditsBtn", -210, "Credits", menu.OnCredits);
        MenuPanels.Entry(main, menu, "TitleBtn", -300, "Title menu", menu.OnTitle);
        MenuPanels.Entry(main, menu, "ExitBtn", -390, "Quit", menu.OnExit);
        menu.MessageText = UiFactory.Text(main, "Message", new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(1600, 90), "", 32f, UiFactory.Rgba(0.95f, 0.72f, 0.35f));
        return main;
    }

    /// <summary>
    /// Built after the other panels so that it covers them. The backdrop comes before the bar's
    /// panel, which therefore draws on top of it.
    /// </summary>
    private static void BuildLoading(SceneObject canvas, Menu menu, LoadScene loader)
    {
        var fone = UiFactory.Stretch(canvas, "FoneLoad");
        fone.AddComponent(new Image { Color = UiFactory.Rgba(0.02f, 0.015f, 0.02f) });
        fone.SetActive(false);
        menu.FoneLoad = fone;
        var panel = UiFactory.Stretch(canvas, "LoadPanel");
        UiFactory.Text(panel, "LoadingText", UiFactory.Center, new Vector2(0, 80), new Vector2(900, 100), "Loading...", 64f, MenuPanels.TextColor);
        var frame = UiFactory.Image(panel, "BarFrame", UiFactory.Center, new Vector2(0, -20), new Vector2(LoadScene.FullWidth, 30), UiFactory.Rgba(0.15f, 0.12f, 0.12f, 0.9f));
        var left = new Vector2(0f, 0.5f);
        // Starts with no width at the frame's left edge. The frame is LoadScene.FullWidth wide, so
        // a bar of that width fills it exactly.
        loader.lineBar = UiFactory.Image(frame.SceneObject, "LineBar", left, Vector2.Zero, new Vector2(0, 30), MenuPanels.ButtonColor);
        panel.SetActive(false);
        menu.LoadParentObject = panel;
    }
}
