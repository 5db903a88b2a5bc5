using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Flow;
using Morwag.Game.Scenes.Ui;

namespace Morwag.Game.Scenes.Menus;

/// <summary>The panels the title menu and the in-game menu share: options and credits, and their look.</summary>
public static class MenuPanels
{
    public static readonly Vector4 PanelColor = UiFactory.Rgba(0.06f, 0.04f, 0.05f, 0.94f);
    public static readonly Vector4 ButtonColor = UiFactory.Rgba(0.35f, 0.06f, 0.06f, 0.9f);
    public static readonly Vector4 TextColor = UiFactory.Rgba(0.86f, 0.80f, 0.72f);
    public static readonly Vector2 EntrySize = new(520, 84);

    /// <summary>
    /// A full-size panel with a heading. Panels over the menu's one backdrop are clear, so the outlines drawn
    /// between the backdrop and the panels show around the entries; a panel over another panel brings its own.
    /// </summary>
    public static SceneObject Panel(SceneObject parent, string name, string heading, bool backdrop = false)
    {
        var panel = UiFactory.Stretch(parent, name);
        if (backdrop) panel.AddComponent(new Image { Color = PanelColor });
        UiFactory.Text(panel, "Heading", new Vector2(0.5f, 0.86f), Vector2.Zero, new Vector2(1600, 120), heading, 88f, UiFactory.Rgba(0.66f, 0.08f, 0.09f));
        return panel;
    }

    /// <summary>
    /// A menu entry in a column: a button with its label laid over it; the pointer coming over the button moves
    /// the outline to the label (so the keyboard's selection, which runs the same actions, does too).
    /// </summary>
    public static Button Entry(SceneObject panel, Menu menu, string name, float y, string label, Action click, bool second = false) =>
        Entry(panel, menu, name, new Vector2(0, y), label, click, second);

    /// <summary>A menu entry at <paramref name="at"/> from the panel's centre (entries side by side).</summary>
    public static Button Entry(SceneObject panel, Menu menu, string name, Vector2 at, string label, Action click, bool second = false)
    {
        var image = UiFactory.Image(panel, name, UiFactory.Center, at, EntrySize, ButtonColor);
        var button = image.SceneObject.AddComponent(new Button { TargetGraphic = image });
        button.OnClick.Add(click);
        var text = UiFactory.Stretch(image.SceneObject, "Text").AddComponent(new Text { Content = label, FontSize = 40f, Color = TextColor });
        text.RaycastTarget = false;
        var enter = image.SceneObject.AddComponent(new PointerEnter());
        enter.OnEnter.Add(second ? () => menu.OnObvodka2(text) : () => menu.OnObvodka(text));
        return button;
    }

    /// <summary>Lines of text one under the other, each its own label, centred at <paramref name="y"/>.</summary>
    public static void Lines(SceneObject panel, string name, float y, float fontSize, params string[] lines)
    {
        float step = fontSize * 1.4f;
        float top = y + step * (lines.Length - 1) / 2;
        for (int i = 0; i < lines.Length; i++)
            UiFactory.Text(panel, name + i.ToString(System.Globalization.CultureInfo.InvariantCulture), UiFactory.Center, new Vector2(0, top - step * i), new Vector2(1600, step), lines[i], fontSize, TextColor);
    }

    /// <summary>
    /// The options: sound volume (live), graphics quality and window size, stored on leaving; below them the entries
    /// to the settings pages (see <see cref="SettingsPages"/>), which fill the row left free here.
    /// </summary>
    public static SceneObject Options(SceneObject parent, Menu menu, MenuKeys keys, params Behaviour[] heldOffWhileBinding)
    {
        var panel = Panel(parent, "OptionsPanel", "Options");
        menu.OptionsParentObject = panel;
        menu.SliderSound = Slider(panel, "SliderSound", 200, "Volume", 0f, 1f, whole: false);
        menu.SliderSound.OnValueChanged.Add(menu.OnSoundSlider);
        menu.SliderGraph = Slider(panel, "SliderGraph", 60, "Graphics quality (fog distance)", -1f, 4f, whole: true);
        menu.SliderResolut = Slider(panel, "SliderResolut", -80, "Window size: 800×600, 1280×720, 1600×900, 1920×1080", 0f, 3f, whole: true);
        keys.Panels.Add(panel);
        keys.Back[panel] = menu.SaveOptions;
        // Back comes right after the sliders for the keys (down from the last slider leaves), though it is drawn last.
        Entry(panel, menu, "SaveOptionsBtn", -400, "Back", menu.SaveOptions);
        SettingsPages.Build(parent, panel, menu, keys, heldOffWhileBinding);
        panel.SetActive(false);
        return panel;
    }

    public static SceneObject Credits(SceneObject parent, Menu menu)
    {
        var panel = Panel(parent, "CreditsPanel", "Credits");
        menu.CreditsParentObject = panel;
        Lines(panel, "CreditsText", 80, 40f, "Morwag", "A house, a night, and something that walks its rooms.", "Every model, texture and sound is made in code.");
        Entry(panel, menu, "ExitCreditsBtn", -260, "Back", menu.OnExitCredits);
        panel.SetActive(false);
        return panel;
    }

    private static Slider Slider(SceneObject panel, string name, float y, string label, float min, float max, bool whole)
    {
        UiFactory.Text(panel, name + "Label", UiFactory.Center, new Vector2(0, y + 50), new Vector2(1400, 50), label, 34f, TextColor);
        var bar = UiFactory.Image(panel, name, UiFactory.Center, new Vector2(0, y), new Vector2(722, 36), UiFactory.Rgba(0.15f, 0.12f, 0.12f, 0.9f));
        var fill = UiFactory.Stretch(bar.SceneObject, "Fill");
        fill.AddComponent(new Image { Color = ButtonColor, RaycastTarget = false });
        return bar.SceneObject.AddComponent(new Slider { MinValue = min, MaxValue = max, WholeNumbers = whole, FillRect = fill.GetComponent<RectTransform>() });
    }

    /// <summary>The outline that marks the entry under the pointer, drawn behind the entries.</summary>
    public static Image Outline(SceneObject panel, string name)
    {
        var outline = UiFactory.Image(panel, name, UiFactory.Center, Vector2.Zero, EntrySize + new Vector2(24, 16), UiFactory.Rgba(0.9f, 0.75f, 0.5f, 0.35f));
        outline.RaycastTarget = false;
        return outline;
    }
}
