using System.Globalization;
using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Scenes.Ui;
using Morwag.Game.Settings;

namespace Morwag.Game.Scenes.Menus;

/// <summary>The rows of the settings pages: choices and on/off rows as buttons, numbers as sliders with their value shown.</summary>
public static class SettingsRows
{
    public const float Height = 60f, FontSize = 32f;
    public static readonly Vector2 ChoiceSize = new(900, Height);

    /// <summary>A row whose click (or right) steps to the next choice and left to the one before.</summary>
    public static Button Choice(SceneObject page, string name, Vector2 at, Func<GameSettings, string> describe, Action<GameSettings, int> step)
    {
        var button = Labelled(page, name, at, ChoiceSize, FontSize, describe);
        var row = button.SceneObject.GetComponent<SettingRow>()!;
        row.Step = step;
        button.OnClick.Add(() => row.Cycle(1));
        return button;
    }

    /// <summary>A button whose label shows a setting and follows its changes; what a press does is the caller's.</summary>
    public static Button Labelled(SceneObject page, string name, Vector2 at, Vector2 size, float fontSize, Func<GameSettings, string> describe)
    {
        var image = UiFactory.Image(page, name, UiFactory.Center, at, size, MenuPanels.ButtonColor);
        var button = image.SceneObject.AddComponent(new Button { TargetGraphic = image });
        var text = UiFactory.Stretch(image.SceneObject, "Text").AddComponent(new Text { Content = "", FontSize = fontSize, Color = MenuPanels.TextColor });
        image.SceneObject.AddComponent(new SettingRow { Describe = describe, Label = text });
        return button;
    }

    /// <summary>An on/off row: "Label: On".</summary>
    public static Button Toggle(SceneObject page, string name, Vector2 at, string label, Func<GameSettings, bool> get, Action<GameSettings, bool> set) =>
        Choice(page, name, at, s => label + ": " + (get(s) ? "On" : "Off"), (s, _) => set(s, !get(s)));

    /// <summary>A row cycling through <paramref name="choices"/>, each shown by <paramref name="show"/>.</summary>
    public static Button Choices<T>(SceneObject page, string name, Vector2 at, string label, IReadOnlyList<T> choices, Func<GameSettings, T> get, Action<GameSettings, T> set, Func<T, string> show) =>
        Choice(page, name, at, s => label + ": " + show(get(s)), (s, direction) => set(s, Next(choices, get(s), direction)));

    /// <summary>A row cycling through the choices <paramref name="list"/> gives when it is stepped (the host may change it).</summary>
    public static Button Choices<T>(SceneObject page, string name, Vector2 at, string label, Func<GameSettings, IReadOnlyList<T>> list, Func<GameSettings, T> get, Action<GameSettings, T> set, Func<T, string> show) =>
        Choice(page, name, at, s => label + ": " + show(get(s)), (s, direction) => set(s, Next(list(s), get(s), direction)));

    /// <summary>The choice <paramref name="direction"/> steps away from <paramref name="current"/>, round the ends; the first for a value not in the list.</summary>
    public static T Next<T>(IReadOnlyList<T> choices, T current, int direction)
    {
        int at = -1;
        for (int i = 0; i < choices.Count; i++)
            if (EqualityComparer<T>.Default.Equals(choices[i], current)) at = i;
        if (at < 0) return choices[0];
        return choices[((at + direction) % choices.Count + choices.Count) % choices.Count];
    }

    /// <summary>A number: its name and value on the left, a slider on the right.</summary>
    public static Slider Number(SceneObject page, string name, Vector2 at, string label, float min, float max, string format,
        Func<GameSettings, float> get, Action<GameSettings, float> set)
    {
        var text = UiFactory.Text(page, name + "Label", UiFactory.Center, at + new Vector2(-220, 0), new Vector2(480, Height), "", FontSize, MenuPanels.TextColor);
        var bar = UiFactory.Image(page, name, UiFactory.Center, at + new Vector2(250, 0), new Vector2(400, 30), UiFactory.Rgba(0.15f, 0.12f, 0.12f, 0.9f));
        var fill = UiFactory.Stretch(bar.SceneObject, "Fill");
        fill.AddComponent(new Image { Color = MenuPanels.ButtonColor, RaycastTarget = false });
        var slider = bar.SceneObject.AddComponent(new Slider { MinValue = min, MaxValue = max, FillRect = fill.GetComponent<RectTransform>() });
        var row = bar.SceneObject.AddComponent(new SettingRow
        {
            Describe = s => label + ": " + get(s).ToString(format, CultureInfo.InvariantCulture),
            Label = text,
            Slider = slider,
            SliderValue = get,
        });
        slider.OnValueChanged.Add(v => set(row.Settings, v));
        return slider;
    }

    /// <summary>A plain entry of a page (Back, Reset to defaults).</summary>
    public static Button Action(SceneObject page, string name, Vector2 at, string label, Action click)
    {
        var image = UiFactory.Image(page, name, UiFactory.Center, at, new Vector2(520, Height + 10), MenuPanels.ButtonColor);
        var button = image.SceneObject.AddComponent(new Button { TargetGraphic = image });
        UiFactory.Stretch(image.SceneObject, "Text").AddComponent(new Text { Content = label, FontSize = 36f, Color = MenuPanels.TextColor });
        button.OnClick.Add(click);
        return button;
    }
}
