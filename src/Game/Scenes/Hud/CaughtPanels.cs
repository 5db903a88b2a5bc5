using System.Numerics;
using Morwag.Engine.Input;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Enemy;
using Morwag.Game.Scenes.Ui;

namespace Morwag.Game.Scenes.Hud;

/// <summary>
/// The pause button and panel, the lost panel with its continue offer, and the continue panel that nothing shows.
/// The continue sits on the lost panel, so it is offered only once the lost panel is up; it hides the panel and
/// continues on the enemy whose catch it ends. Each panel's buttons answer their keys and pad buttons: the pause
/// action pauses and resumes, Enter or the jump action continues, M or the pad's back-out button goes to the main menu.
/// </summary>
public sealed class CaughtPanels
{
    private static readonly Vector4 Backdrop = UiFactory.Rgba(0.02f, 0f, 0f, 0.8f);
    private static readonly Vector4 ButtonColor = UiFactory.Rgba(0.35f, 0.06f, 0.06f, 0.9f);
    private static readonly Vector4 TextColor = UiFactory.Rgba(0.85f, 0.8f, 0.7f);

    public SceneObject PauseButton { get; private init; } = null!;
    public SceneObject PausePanel { get; private init; } = null!;
    public SceneObject LostPanel { get; private init; } = null!;
    public SceneObject WatchVideoPanel { get; private init; } = null!;
    public Button ContinueButton { get; private init; } = null!;
    public Button ResumeButton { get; private init; } = null!;

    public IEnumerable<SceneObject> Modal => new[] { PausePanel, LostPanel };

    public const string PauseButtonName = "PauseBtn";

    /// <summary>The HUD's pause button, laid out with the other controls so the catch's fade darkens it too.</summary>
    public static void AddPauseButton(HudLayout hud)
    {
        var pauseButton = UiFactory.Button(hud.Canvas, PauseButtonName, new Vector2(1f, 1f), new Vector2(-110, -70), new Vector2(180, 80), "[P] Pause", ButtonColor, 28f);
        Keys(hud, pauseButton, Key.None, GameSetup.Pause, "Pause");
        hud.Named[PauseButtonName] = pauseButton.SceneObject;
    }

    public static CaughtPanels Build(HudLayout hud)
    {
        var pauseButton = hud.Button(PauseButtonName);
        var (pause, resume) = Panel(hud, "PausePanel", "Paused", "[P] Resume", Key.None, GameSetup.Pause, "Resume");
        var (lost, cont) = Panel(hud, "YouDied", "Morwag caught you", "[Enter] Continue", Key.Return, GameSetup.Jump, "Continue");
        var watch = UiFactory.Stretch(hud.Canvas, "WatchVideoPanel");
        watch.AddComponent(new WatchVideo());
        watch.SetActive(false);
        var panels = new CaughtPanels
        {
            PauseButton = pauseButton.SceneObject, PausePanel = pause, LostPanel = lost, WatchVideoPanel = watch,
            ContinueButton = cont, ResumeButton = resume,
        };
        hud.Hotkeys.ModalPanels.AddRange(panels.Modal);
        return panels;
    }

    /// <summary>Binds the buttons to the enemies' operations.</summary>
    public void Bind(IReadOnlyList<EnemyController> enemies)
    {
        var first = enemies[0];
        PauseButton.GetComponent<Button>()!.OnClick.Add(first.OnPause);
        ResumeButton.OnClick.Add(first.OnCancelPause);
        foreach (var panel in Modal) panel.Find("MainMenuBtn")!.GetComponent<Button>()!.OnClick.Add(first.OnMainMenu);
        ContinueButton.OnClick.Add(() =>
        {
            LostPanel.SetActive(false);
            // By index: a foreach over the read-only list would box its enumerator at every continue.
            for (int i = 0; i < enemies.Count; i++)
            {
                if (!enemies[i].gameOver) continue;
                enemies[i].OnWatchVideo();
                return;
            }
        });
    }

    private static (SceneObject Panel, Button Main) Panel(HudLayout hud, string name, string title, string label, Key key, string virtualButton, string caption)
    {
        var panel = UiFactory.Stretch(hud.Canvas, name);
        panel.AddComponent(new Image { Color = Backdrop });
        UiFactory.Text(panel, "Title", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1600, 140), title, 100f, TextColor);
        var main = UiFactory.Button(panel, name + "MainBtn", new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(440, 100), label, ButtonColor, 40f);
        Keys(hud, main, key, virtualButton, caption);
        var menu = UiFactory.Button(panel, "MainMenuBtn", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(440, 90), "[M] Main menu", ButtonColor, 36f);
        Keys(hud, menu, Key.M, GameSetup.Cancel, "Main menu");
        panel.SetActive(false);
        return (panel, main);
    }

    private static HotkeyButton Keys(HudLayout hud, Button button, Key key, string virtualButton, string caption)
    {
        var hotkey = button.SceneObject.AddComponent(new HotkeyButton { Key = key, VirtualButton = virtualButton, Caption = caption });
        hud.Hotkeys.Buttons.Add(hotkey);
        return hotkey;
    }
}
