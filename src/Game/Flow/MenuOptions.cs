using Morwag.Engine.Scenes;
using Morwag.Engine.Storage;
using Morwag.Game.Settings;

namespace Morwag.Game.Flow;

/// <summary>
/// The three options of the menus and how they are applied: the sound slider is the master volume setting, the graphics
/// slider plus one (rounded half to even) the quality level, the resolution slider one of four window sizes.
/// </summary>
public static class MenuOptions
{
    /// <summary>The window sizes the resolution slider's whole values 0 to 3 choose.</summary>
    public static readonly (int Width, int Height)[] Resolutions = { (800, 600), (1280, 720), (1600, 900), (1920, 1080) };

    public static int QualityLevel(float sliderGraph) => (int)MathF.Round(sliderGraph + 1f, MidpointRounding.ToEven);

    /// <summary>The size a resolution value selects; false for anything but exactly 0, 1, 2 or 3.</summary>
    public static bool TryResolution(float sliderResolut, out (int Width, int Height) size)
    {
        for (int i = 0; i < Resolutions.Length; i++)
        {
            if (sliderResolut != i) continue;
            size = Resolutions[i];
            return true;
        }
        size = default;
        return false;
    }

    /// <summary>
    /// Applies each stored option whose key is present; an absent key keeps what runs now, so a first start or a
    /// new game is not silenced. Full screen keeps the monitor's size; a size that is already shown changes nothing.
    /// </summary>
    public static void ApplyStored(Runtime runtime)
    {
        var prefs = runtime.Prefs;
        if (prefs.HasKey(GameKeys.SliderSound)) GameSettings.Of(runtime).MasterVolume = prefs.GetFloat(GameKeys.SliderSound);
        if (prefs.HasKey(GameKeys.SliderGraph)) runtime.App.QualityLevel = QualityLevel(prefs.GetFloat(GameKeys.SliderGraph));
        // A size chosen on the display page is the player's later word; the slider's stored size counts only without one.
        if (GameSettings.Of(runtime).Resolution == (0, 0) && prefs.HasKey(GameKeys.SliderResolut)
            && TryResolution(prefs.GetFloat(GameKeys.SliderResolut), out var size))
            ApplyResolution(runtime, size);
    }

    /// <summary>The window-size slider was moved: its size becomes the resolution setting and is shown in a window.</summary>
    public static void ChooseResolution(Runtime runtime, float sliderResolut)
    {
        if (!TryResolution(sliderResolut, out var size)) return;
        GameSettings.Of(runtime).Resolution = size;
        ApplyResolution(runtime, size);
    }

    private static void ApplyResolution(Runtime runtime, (int Width, int Height) size)
    {
        var app = runtime.App;
        if (app.FullScreen) return; // the window already fills the monitor at the monitor's size
        if (app.ScreenWidth == size.Width && app.ScreenHeight == size.Height) return;
        app.SetResolution(size.Width, size.Height, fullScreen: false);
    }

    /// <summary>The slider values for the current options, where nothing is stored yet.</summary>
    public static (float Sound, float Graph, float Resolut) Current(Runtime runtime)
    {
        var prefs = runtime.Prefs;
        float sound = prefs.HasKey(GameKeys.SliderSound) ? prefs.GetFloat(GameKeys.SliderSound) : GameSettings.Of(runtime).MasterVolume;
        float graph = prefs.HasKey(GameKeys.SliderGraph) ? prefs.GetFloat(GameKeys.SliderGraph) : runtime.App.QualityLevel - 1;
        float resolut = prefs.HasKey(GameKeys.SliderResolut) ? prefs.GetFloat(GameKeys.SliderResolut) : NearestResolution(runtime.App.ScreenWidth);
        return (sound, graph, resolut);
    }

    private static int NearestResolution(int width)
    {
        int best = 0;
        for (int i = 1; i < Resolutions.Length; i++)
            if (Math.Abs(Resolutions[i].Width - width) < Math.Abs(Resolutions[best].Width - width)) best = i;
        return best;
    }

    /// <summary>Stores the three slider values.</summary>
    public static void Store(PreferenceStore prefs, float sound, float graph, float resolut)
    {
        prefs.SetFloat(GameKeys.SliderSound, sound);
        prefs.SetFloat(GameKeys.SliderGraph, graph);
        prefs.SetFloat(GameKeys.SliderResolut, resolut);
    }
}
