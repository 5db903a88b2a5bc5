using Morwag.Engine.Input;

namespace Morwag.Game.Settings;

/// <summary>The values, their defaults and their ranges.</summary>
public sealed partial class GameSettings
{
    public const float MinSensitivity = 0.1f, MaxSensitivity = 5f;
    public const float MinFieldOfView = 60f, MaxFieldOfView = 100f, DefaultFieldOfView = 60f;
    public const float MinBrightness = 0.5f, MaxBrightness = 2f;
    public const int MinFrameRateCap = 20, MaxFrameRateCap = 300;
    public const float MinCaptionSize = 0.75f, MaxCaptionSize = 2f;

    private float _mouseSensitivity = 1f, _padSensitivity = 1f;
    private bool _invertY, _padInvertY, _crouchToggle = true;
    private WindowMode _windowMode = WindowMode.Borderless;
    private int _width, _height, _frameRateCap;
    private bool _vSync = true, _headBob = true;
    private float _fieldOfView = DefaultFieldOfView, _brightness = 1f;
    private float _masterVolume = 1f, _musicVolume = 1f, _effectsVolume = 1f;
    private bool _muteOnFocusLoss = true;
    private bool? _captions;
    private float _captionSize = 1f;
    private TouchControlsMode _touchControls = TouchControlsMode.Auto;
    private readonly Dictionary<string, ActionBinding> _bindings = new(StringComparer.Ordinal);

    // Controls
    public float MouseSensitivity { get => _mouseSensitivity; set => Set(ref _mouseSensitivity, Clamp(value, MinSensitivity, MaxSensitivity, 1f), nameof(MouseSensitivity)); }
    public bool InvertY { get => _invertY; set => Set(ref _invertY, value, nameof(InvertY)); }
    public float PadSensitivity { get => _padSensitivity; set => Set(ref _padSensitivity, Clamp(value, MinSensitivity, MaxSensitivity, 1f), nameof(PadSensitivity)); }
    public bool PadInvertY { get => _padInvertY; set => Set(ref _padInvertY, value, nameof(PadInvertY)); }

    /// <summary>True (as the game was made): a press crouches, the next stands; false: crouch while the key is held.</summary>
    public bool CrouchToggle { get => _crouchToggle; set => Set(ref _crouchToggle, value, nameof(CrouchToggle)); }

    // Display
    public WindowMode WindowMode { get => _windowMode; set => Set(ref _windowMode, Enum.IsDefined(value) ? value : WindowMode.Windowed, nameof(WindowMode)); }

    /// <summary>The windowed size (and the full-screen mode's size); 0 by 0 keeps the size the window opened with.</summary>
    public (int Width, int Height) Resolution
    {
        get => (_width, _height);
        set
        {
            var v = value.Width is >= 320 and <= 16384 && value.Height is >= 200 and <= 16384 ? value : (0, 0);
            if (v == (_width, _height)) return;
            (_width, _height) = v;
            Changed?.Invoke(nameof(Resolution));
        }
    }

    public bool VSync { get => _vSync; set => Set(ref _vSync, value, nameof(VSync)); }

    /// <summary>Frames per second at most; 0 for no cap.</summary>
    public int FrameRateCap { get => _frameRateCap; set => Set(ref _frameRateCap, value <= 0 ? 0 : Math.Clamp(value, MinFrameRateCap, MaxFrameRateCap), nameof(FrameRateCap)); }

    /// <summary>The vertical field of view of the player's view, in degrees.</summary>
    public float FieldOfView { get => _fieldOfView; set => Set(ref _fieldOfView, Clamp(value, MinFieldOfView, MaxFieldOfView, DefaultFieldOfView), nameof(FieldOfView)); }

    /// <summary>The gamma the lit picture is raised by: 1 as made, above 1 brighter.</summary>
    public float Brightness { get => _brightness; set => Set(ref _brightness, Clamp(value, MinBrightness, MaxBrightness, 1f), nameof(Brightness)); }

    public bool HeadBob { get => _headBob; set => Set(ref _headBob, value, nameof(HeadBob)); }

    // Sound, each 0..1
    public float MasterVolume { get => _masterVolume; set => Set(ref _masterVolume, Clamp(value, 0f, 1f, 1f), nameof(MasterVolume)); }

    /// <summary>Music and ambience: level loops and drones.</summary>
    public float MusicVolume { get => _musicVolume; set => Set(ref _musicVolume, Clamp(value, 0f, 1f, 1f), nameof(MusicVolume)); }

    /// <summary>Everything else: steps, doors, the enemy, the menus.</summary>
    public float EffectsVolume { get => _effectsVolume; set => Set(ref _effectsVolume, Clamp(value, 0f, 1f, 1f), nameof(EffectsVolume)); }

    public bool MuteOnFocusLoss { get => _muteOnFocusLoss; set => Set(ref _muteOnFocusLoss, value, nameof(MuteOnFocusLoss)); }

    // Accessibility
    /// <summary>True on, false off, null: on only when no sound can be heard (no sound device, muted, master at 0).</summary>
    public bool? Captions { get => _captions; set => Set(ref _captions, value, nameof(Captions)); }

    /// <summary>The captions' text size, 1 as designed.</summary>
    public float CaptionSize { get => _captionSize; set => Set(ref _captionSize, Clamp(value, MinCaptionSize, MaxCaptionSize, 1f), nameof(CaptionSize)); }

    // HUD
    public TouchControlsMode TouchControls { get => _touchControls; set => Set(ref _touchControls, Enum.IsDefined(value) ? value : TouchControlsMode.Auto, nameof(TouchControls)); }

    /// <summary>The binding of <paramref name="action"/>: the player's own, else the action's default; none for an unknown action.</summary>
    public ActionBinding Binding(string action) =>
        _bindings.TryGetValue(action, out var b) ? b : GameActions.Find(action)?.Default ?? new ActionBinding(Key.None, PadButton.None);

    /// <summary>Binds an action; a binding equal to the default is kept as no change. Unknown actions are ignored.</summary>
    public void SetBinding(string action, ActionBinding binding)
    {
        var known = GameActions.Find(action);
        if (known == null || !Enum.IsDefined(binding.Key) || !Enum.IsDefined(binding.Pad)) return;
        if (Binding(action) == binding) return;
        if (binding == known.Default) _bindings.Remove(action);
        else _bindings[action] = binding;
        Changed?.Invoke(nameof(Binding));
    }

    /// <summary>Every action back to its default binding.</summary>
    public void ResetBindings()
    {
        if (_bindings.Count == 0) return;
        _bindings.Clear();
        Changed?.Invoke(nameof(Binding));
    }

    /// <summary>The other actions that answer to the same key or pad button as <paramref name="action"/>.</summary>
    public List<string> Conflicts(string action)
    {
        var mine = Binding(action);
        var found = new List<string>();
        foreach (var other in GameActions.All)
        {
            if (other.Name == action) continue;
            var theirs = Binding(other.Name);
            if ((mine.Key != Key.None && theirs.Key == mine.Key) || (mine.Pad != PadButton.None && theirs.Pad == mine.Pad)) found.Add(other.Name);
        }
        return found;
    }
}
