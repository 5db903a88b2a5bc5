using Morwag.Engine.Input;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Settings;

namespace Morwag.Game.Scenes.Hud;

/// <summary>
/// Writes on each captioned button the key that presses it ("[Space] Jump"), or, while the pad is the device used
/// last, the pad button ("(A) Jump"); and under the joystick the four move keys. Labels are rewritten only when a
/// binding changes or the player switches between keyboard and pad.
/// </summary>
public sealed class ControlLabels : Behaviour
{
    public HudHotkeys? hotkeys;

    /// <summary>The text under the on-screen joystick that names the move keys.</summary>
    public Text? moveKeys;

    private GameSettings? _settings;
    private bool _dirty = true;
    private bool _padShown;

    protected override void LateUpdate()
    {
        var runtime = RuntimeOrThrow;
        var settings = GameSettings.Of(runtime);
        if (settings != _settings)
        {
            if (_settings != null) _settings.Changed -= OnChanged;
            _settings = settings;
            settings.Changed += OnChanged;
            _dirty = true;
        }
        bool pad = runtime.VirtualInput.GetButton(GameSetup.PadInUse);
        if (!_dirty && pad == _padShown) return;
        _dirty = false;
        _padShown = pad;
        Relabel(settings, pad);
    }

    protected override void OnDestroy()
    {
        if (_settings != null) _settings.Changed -= OnChanged;
    }

    private void OnChanged(string name)
    {
        if (name == nameof(GameSettings.Binding)) _dirty = true;
    }

    private void Relabel(GameSettings settings, bool pad)
    {
        if (hotkeys != null)
        {
            foreach (var b in hotkeys.Buttons)
            {
                if (b.Caption == null || b.SceneObject.Find("Text")?.GetComponent<Text>() is not { } text) continue;
                text.Content = Label(b, settings, pad);
            }
        }
        if (moveKeys != null) moveKeys.Content = pad ? "Left stick" : MoveKeys(settings);
    }

    /// <summary>A button's label: its caption after the pad button (while the pad is in use) or the key that presses it.</summary>
    public static string Label(HotkeyButton b, GameSettings settings, bool pad)
    {
        string? button = b.VirtualButton ?? b.LabelButton ?? (b.Interact ? GameSetup.Interact : null);
        var padButton = GameSetup.PadOf(settings, button);
        if (pad && padButton != PadButton.None) return ControlNames.PadName(padButton) + " " + b.Caption;
        var key = b.Key != Key.None ? b.Key : GameSetup.KeyOf(settings, button);
        if (key == Key.None) return b.Caption!;
        string click = b.Interact ? "/click" : "";
        return $"[{ControlNames.KeyName(key)}{click}] {b.Caption}";
    }

    private static string MoveKeys(GameSettings settings)
    {
        var names = new[] { GameActions.MoveForward, GameActions.MoveLeft, GameActions.MoveBack, GameActions.MoveRight }
            .Select(a => ControlNames.KeyName(settings.Binding(a).Key)).Where(n => n.Length > 0);
        return string.Join(" ", names);
    }
}
