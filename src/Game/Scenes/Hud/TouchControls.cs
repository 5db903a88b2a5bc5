using Morwag.Engine.Input;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Settings;

namespace Morwag.Game.Scenes.Hud;

/// <summary>
/// Shows or hides the on-screen joystick and buttons by the player's choice: always, never, or (Auto) only after a
/// person's touch or a click on one of them, and hidden again as soon as the mouse turns the view or the pad is used.
/// Hiding a control lets go of it. The look area stays: the mouse and the bot turn the view through it.
/// </summary>
public sealed class TouchControls : Behaviour
{
    /// <summary>The controls shown and hidden here.</summary>
    public List<SceneObject> controls = new();

    /// <summary>Controls shown and hidden by their own component (crouch and stand swap), which reads <see cref="Shown"/>.</summary>
    public List<SceneObject> others = new();

    private bool _touched;
    private bool _applied;

    /// <summary>The controls show now.</summary>
    public bool Shown { get; private set; }

    protected override void Update()
    {
        var runtime = RuntimeOrThrow;
        var mode = GameSettings.Of(runtime).TouchControls;
        if (mode == TouchControlsMode.Auto) Follow(runtime.Input, runtime.VirtualInput);
        bool shown = mode == TouchControlsMode.Always || (mode == TouchControlsMode.Auto && _touched);
        if (_applied && shown == Shown) return;
        _applied = true;
        Shown = shown;
        foreach (var c in controls)
            if (c.ActiveSelf != shown) c.SetActive(shown);
    }

    private void Follow(InputState input, VirtualInput virtualInput)
    {
        if (PersonTouched(input) || ClickedOnControl(input)) _touched = true;
        else if (virtualInput.GetButton(GameSetup.PadInUse) || (input.CursorLocked && input.MouseDelta != System.Numerics.Vector2.Zero)) _touched = false;
    }

    private static bool PersonTouched(InputState input)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.Phase == TouchPhase.Began && t.FingerId < GameSetup.FirstHostFinger) return true;
        }
        return false;
    }

    // Hidden controls are not hit by the pointer; their places on the screen are still known.
    private bool ClickedOnControl(InputState input)
    {
        if (input.CursorLocked || !input.HasMousePosition || !input.GetMouseButtonDown(MouseButton.Left)) return false;
        return Contains(controls, input.MousePosition) || Contains(others, input.MousePosition);
    }

    private static bool Contains(List<SceneObject> objects, System.Numerics.Vector2 point)
    {
        foreach (var o in objects)
            if (o.GetComponent<RectTransform>() is { } rect && UIUtility.RectContains(rect, point)) return true;
        return false;
    }
}
