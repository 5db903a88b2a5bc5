using Morwag.Engine.Scenes;
using Morwag.Engine.UI;

namespace Morwag.Game.Scenes.Hud;

/// <summary>The heads-up display's objects, by the names the game's components know them by.</summary>
public sealed class HudLayout
{
    public SceneObject Canvas { get; init; } = null!;

    /// <summary>Every named button, hint and panel, keyed by the game's field name ("pickUpBtn", "Txt", ...).</summary>
    public Dictionary<string, SceneObject> Named { get; } = new();

    public Image ScreenPointer { get; init; } = null!;
    public Joystick Joystick { get; init; } = null!;
    public SceneObject JoystickBase { get; init; } = null!;
    public Image LookArea { get; init; } = null!;
    public Image FadeImage { get; set; } = null!;
    public Slider ProgressBar { get; init; } = null!;
    public Text StartText { get; init; } = null!;
    public SceneObject JumpButton { get; init; } = null!;
    public SceneObject CrouchButton { get; init; } = null!;
    public SceneObject StandButton { get; init; } = null!;
    public HudHotkeys Hotkeys { get; init; } = null!;
    public TouchControls TouchControls { get; init; } = null!;

    public SceneObject this[string name] => Named[name];

    public Button Button(string name) => Named[name].GetComponent<Button>() ?? throw new KeyNotFoundException($"'{name}' is not a button.");
}
