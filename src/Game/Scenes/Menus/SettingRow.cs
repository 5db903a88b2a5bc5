using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Settings;

namespace Morwag.Game.Scenes.Menus;

/// <summary>
/// One row of a settings page: its label shows the setting's value and follows every change of the settings; a
/// choice or on/off row steps its value (left/right, or a click for the next one), a slider row moves its slider.
/// </summary>
public sealed class SettingRow : Behaviour
{
    /// <summary>The label: the setting's name and its value now.</summary>
    public required Func<GameSettings, string> Describe;

    /// <summary>Steps the value one choice back (-1) or on (+1); null for a row without choices.</summary>
    public Action<GameSettings, int>? Step;

    /// <summary>The slider a slider row shows its value on, and how it reads the setting.</summary>
    public Slider? Slider;
    public Func<GameSettings, float>? SliderValue;

    public Text? Label;

    private GameSettings? _settings;
    private bool _stale = true;

    public GameSettings Settings => _settings ??= GameSettings.Of(RuntimeOrThrow);

    /// <summary>Steps a choice row's value by <paramref name="direction"/>.</summary>
    public void Cycle(int direction) => Step?.Invoke(Settings, direction);

    protected override void OnEnable()
    {
        Settings.Changed += OnChanged;
        _stale = true;
    }

    protected override void OnDisable() => Settings.Changed -= OnChanged;

    protected override void Update()
    {
        if (!_stale) return;
        _stale = false;
        if (Label != null) Label.Content = MenuMarks.Like(Label.Content, Describe(Settings));
        if (Slider != null && SliderValue != null) Slider.SetValueWithoutNotify(SliderValue(Settings));
    }

    private void OnChanged(string name) => _stale = true;
}
