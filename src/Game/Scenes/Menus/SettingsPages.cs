/*
 * Builds the settings pages and the entries on the options panel that open them. Build runs one
 * fill method per page; it adds the rows from the top down and returns the height for Back, so
 * Build needs no knowledge of how many rows there are. Rows read and write GameSettings through
 * small get and set lambdas, and their SettingRow refreshes the label after a change. The pages
 * start hidden and are registered with both menu and keys.
 */
using System.Globalization;
using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Game.Flow;
using Morwag.Game.Settings;

namespace Morwag.Game.Scenes.Menus;

/// <summary>
/// The options' pages: Controls, Display, Sound, Accessibility and HUD, each a column of rows and Back. Their
/// entries sit on the options panel, two rows of three; each page is a panel of the menu's keys of its own.
/// </summary>
public static class SettingsPages
{
    public const float Top = 260f, Step = 80f;
    /// <summary>
    /// 0 means no cap and is shown as "None". Stepping right from 240 wraps round to 0, and a
    /// stored value outside the list, such as 75, also steps to 0.
    /// </summary>
    private static readonly int[] FrameRateCaps = { 0, 30, 60, 120, 144, 240 };
    /// <summary>
    /// null is a choice of its own, so stepping right goes from null to On, then Off, then null
    /// again.
    /// </summary>
    private static readonly bool?[] CaptionChoices = { null, true, false };

    public static void Build(SceneObject canvas, SceneObject options, Menu menu, MenuKeys keys, Behaviour[] heldOffWhileBinding)
    {
        var pages = new (string Name, string Label, Func<SceneObject, float> Fill)[]
        {
            ("Controls", "Controls", page => ControlsPage.Fill(page, menu, keys, heldOffWhileBinding)),
            ("Display", "Display", Display),
            ("Sound", "Sound", Sound),
            ("Accessibility", "Accessibility", Accessibility),
            ("Hud", "HUD", Hud),
        };
        for (int i = 0; i < pages.Length; i++)
        {
            var (name, label, fill) = pages[i];
            var page = MenuPanels.Panel(canvas, name + "Page", label);
            // The rows must exist before Back is added, because MenuKeys collects entries in child
            // order: down from the last row then reaches Back.
            float backY = fill(page); // each page says where its Back goes, below its rows
            SettingsRows.Action(page, "BackBtn", new Vector2(0, backY), "Back", () => menu.ClosePage(page));
            // MenuPanels.Options registers its own panel before calling Build. MenuKeys searches
            // the list from the end, so a page that is shown takes the keys before the options do.
            keys.Panels.Add(page);
            menu.SettingsPages.Add(page);
            keys.Back[page] = () => menu.ClosePage(page);
            page.SetActive(false);
            // The remainder picks the column and integer division the row: i = 4 gives column 1
            // and row 1, so (0, -285).
            var at = new Vector2((i % 3 - 1) * 560f, -190f - i / 3 * 95f);
            MenuPanels.Entry(options, menu, name + "Btn", at, label, () => menu.OpenPage(options, page));
        }
    }

    public static float Row(int i) => Top - i * Step;

    /// <summary>Where Back goes under a page whose last row is <paramref name="lastRow"/>.</summary>
    public static float BackBelow(int lastRow) => Row(lastRow + 1) - 30f;

    private static float Display(SceneObject page)
    {
        SettingsRows.Choices(page, "WindowMode", new Vector2(0, Row(0)), "Window", Enum.GetValues<WindowMode>(), s => s.WindowMode, (s, v) => s.WindowMode = v,
            m => m switch { WindowMode.FullScreen => "Full screen", WindowMode.Borderless => "Borderless", _ => "Windowed" });
        // Sizes is passed as a method, so the row asks for the list at each step rather than once
        // when the page is built.
        SettingsRows.Choices(page, "Resolution", new Vector2(0, Row(1)), "Window size", Sizes, s => s.Resolution, (s, v) => s.Resolution = v, SizeText);
        SettingsRows.Toggle(page, "VSync", new Vector2(0, Row(2)), "Vertical sync", s => s.VSync, (s, v) => s.VSync = v);
        SettingsRows.Choices(page, "FrameRateCap", new Vector2(0, Row(3)), "Frame-rate cap", FrameRateCaps, s => s.FrameRateCap, (s, v) => s.FrameRateCap = v,
            c => c == 0 ? "None" : c.ToString(CultureInfo.InvariantCulture));
        // The slider can give fractions; rounding in the setter stores a whole number, so 72.4 is
        // kept as 72.
        SettingsRows.Number(page, "FieldOfView", new Vector2(0, Row(4)), "Field of view", GameSettings.MinFieldOfView, GameSettings.MaxFieldOfView, "0",
            s => s.FieldOfView, (s, v) => s.FieldOfView = MathF.Round(v));
        SettingsRows.Number(page, "Brightness", new Vector2(0, Row(5)), "Brightness", GameSettings.MinBrightness, GameSettings.MaxBrightness, "0.00",
            s => s.Brightness, (s, v) => s.Brightness = v);
        SettingsRows.Toggle(page, "HeadBob", new Vector2(0, Row(6)), "Head bob", s => s.HeadBob, (s, v) => s.HeadBob = v);
        return BackBelow(6);
    }

    private static IReadOnlyList<(int Width, int Height)> Sizes(GameSettings s)
    {
        // (0, 0) comes first, so the list is never empty and a stored size that is not offered
        // steps to "as opened".
        var sizes = new List<(int, int)> { (0, 0) };
        sizes.AddRange(s.AvailableResolutions);
        return sizes;
    }

    private static string SizeText((int Width, int Height) size) =>
        size == (0, 0) ? "as opened" : string.Create(CultureInfo.InvariantCulture, $"{size.Width} × {size.Height}");

    private static float Sound(SceneObject page)
    {
        Volume(page, "MasterVolume", 0, "Master", s => s.MasterVolume, (s, v) => s.MasterVolume = v);
        Volume(page, "MusicVolume", 1, "Music and ambience", s => s.MusicVolume, (s, v) => s.MusicVolume = v);
        Volume(page, "EffectsVolume", 2, "Effects", s => s.EffectsVolume, (s, v) => s.EffectsVolume = v);
        SettingsRows.Toggle(page, "MuteOnFocusLoss", new Vector2(0, Row(3)), "Mute when the window loses focus", s => s.MuteOnFocusLoss, (s, v) => s.MuteOnFocusLoss = v);
        return BackBelow(3);
    }

    /// <summary>
    /// The setting keeps the slider's 0 to 1; the % in the format multiplies by 100 for the label
    /// only, so 0.35 reads 35%.
    /// </summary>
    private static void Volume(SceneObject page, string name, int row, string label, Func<GameSettings, float> get, Action<GameSettings, float> set) =>
        SettingsRows.Number(page, name, new Vector2(0, Row(row)), label, 0f, 1f, "0%", get, set);

    private static float Accessibility(SceneObject page)
    {
        SettingsRows.Choices(page, "Captions", new Vector2(0, Row(0)), "Captions", CaptionChoices, s => s.Captions, (s, v) => s.Captions = v,
            c => c switch { true => "On", false => "Off", null => "When no sound is heard" });
        SettingsRows.Number(page, "CaptionSize", new Vector2(0, Row(1)), "Caption size", GameSettings.MinCaptionSize, GameSettings.MaxCaptionSize, "0.00",
            s => s.CaptionSize, (s, v) => s.CaptionSize = v);
        return BackBelow(1);
    }

    private static float Hud(SceneObject page)
    {
        SettingsRows.Choices(page, "TouchControls", new Vector2(0, Row(0)), "On-screen controls", Enum.GetValues<TouchControlsMode>(), s => s.TouchControls,
            (s, v) => s.TouchControls = v, m => m switch { TouchControlsMode.Always => "Always", TouchControlsMode.Never => "Never", _ => "After a touch" });
        // BackBelow takes the index of the last row, not the row count: Row(1) is 180, so Back
        // sits at 150.
        return BackBelow(0);
    }
}
