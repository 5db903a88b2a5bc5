/*
 * Checks how option slider values become a quality level, a window size and a volume, and how the
 * menu clock writes the time. The pure conversions are called directly. The other tests put three
 * slider values into a preference store, build a fixture host over it and call ApplyStored, then
 * read the result from the host's audio, app or fog. Window size, volume and quality are set by
 * hand before applying where a test has to tell an untouched value from an applied one.
 */
using Morwag.Engine.Storage;
using Morwag.Engine.Testing;
using Morwag.Game.Flow;
using Morwag.Game.Settings;

namespace Morwag.Game.Tests.Flow;

public class MenuOptionsTests
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(2f, 3)]
    [InlineData(1.5f, 2)] // 2.5 goes to the even 2
    [InlineData(0.5f, 2)] // 1.5 goes to the even 2
    [InlineData(-1f, 0)]
    public void The_graphics_slider_plus_one_rounded_half_to_even_is_the_quality_level(float slider, int level) =>
        Assert.Equal(level, MenuOptions.QualityLevel(slider));

    [Theory]
    [InlineData(0f, 800, 600)]
    [InlineData(1f, 1280, 720)]
    [InlineData(2f, 1600, 900)]
    [InlineData(3f, 1920, 1080)]
    public void Each_resolution_value_selects_its_window_size(float value, int width, int height)
    {
        Assert.True(MenuOptions.TryResolution(value, out var size));
        Assert.Equal((width, height), size);
    }

    /// <summary>
    /// The match is exact: 0.5 is not rounded to a neighbouring size, as the graphics slider's
    /// value would be.
    /// </summary>
    [Theory]
    [InlineData(4f)]
    [InlineData(0.5f)]
    [InlineData(-1f)]
    public void Any_other_resolution_value_selects_nothing(float value) => Assert.False(MenuOptions.TryResolution(value, out _));

    private static TestHost Host(PreferenceStore prefs) => TestHost.ForFixture(_ => { }, prefs);

    [Fact]
    public void With_no_stored_options_the_volume_quality_and_window_stay_as_they_are()
    {
        var host = Host(PreferenceStore.InMemory());
        // A missing key must not be read as zero. These three differ from zero, so a volume or
        // level overwritten that way would show.
        host.Runtime.Audio.MasterVolume = 0.7f;
        host.App.QualityLevel = 4;
        host.App.SetResolution(1280, 720, false);

        MenuOptions.ApplyStored(host.Runtime);

        Assert.Equal(0.7f, host.Runtime.Audio.MasterVolume);
        Assert.Equal(4, host.App.QualityLevel);
        Assert.Equal((1280, 720), (host.App.ScreenWidth, host.App.ScreenHeight));
    }

    [Theory]
    [InlineData(false, 1600, 900)]
    [InlineData(true, 1920, 1080)] // full screen keeps the monitor's size
    public void Stored_options_are_applied_and_the_size_only_in_a_window(bool fullScreen, int width, int height)
    {
        var prefs = PreferenceStore.InMemory();
        // The three values are volume, graphics and window size: graphics 1 gives level 2, and
        // size 2 gives 1600 x 900, which only the windowed case takes over.
        MenuOptions.Store(prefs, 0.25f, 1f, 2f);
        var host = TestHost.ForFixture(_ => { }, prefs, configure: GameSetup.Configure);
        host.App.SetResolution(1920, 1080, fullScreen);

        MenuOptions.ApplyStored(host.Runtime);

        Assert.Equal(0.25f, host.Runtime.Audio.MasterVolume);
        Assert.Equal(2, host.App.QualityLevel);
        Assert.Equal((width, height, fullScreen), (host.App.ScreenWidth, host.App.ScreenHeight, host.App.FullScreen));
    }

    [Theory]
    [InlineData(9, 5, "9:5")]
    [InlineData(0, 0, "0:0")]
    [InlineData(23, 59, "23:59")]
    public void The_clock_shows_hour_and_minute_without_leading_zeros(int hour, int minute, string text) =>
        Assert.Equal(text, Menu.ClockText(new DateTime(2026, 3, 4, hour, minute, 7)));

    [Fact]
    public void The_clock_turning_over_a_minute_allocates_nothing()
    {
        var now = new DateTime(2026, 3, 4, 17, 9, 0);
        // Called once before measuring, so whatever the first call sets up is not counted.
        Menu.ClockText(now);

        long bytes = AllocationProbe.LeastOf(3, () =>
        {
            // Moves on before each call, 17:10 first, so a measured run asks for a new minute's
            // text and not the one just made.
            now = now.AddMinutes(1);
            Menu.ClockText(now);
        });

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_lower_graphics_option_brings_the_fog_closer_at_once()
    {
        var settings = new Engine.Rendering.RenderSettings { FogEnabled = true, FogDensity = 0.1f };
        var host = TestHost.ForFixture(scene => scene.Create("Root").AddComponent(settings).SceneObject.AddComponent(new Morwag.Game.Effects.FogQuality { Settings = settings }));
        host.Step();
        // Read after a step and before any option is applied, as the middle value that both later
        // densities are compared with.
        float designed = settings.FogDensity;
        var prefs = host.Runtime.Prefs;
        // The window size value 9 names none of the four sizes, so this step is about quality
        // alone.
        MenuOptions.Store(prefs, 1f, -1f, 9f); // quality level 0
        MenuOptions.ApplyStored(host.Runtime);
        host.Step();
        float low = settings.FogDensity;
        MenuOptions.Store(prefs, 1f, 4f, 9f); // quality level 5
        MenuOptions.ApplyStored(host.Runtime);
        host.Step();
        // Only the order is checked, not the amounts: the fog is denser than designed at level 0
        // and thinner at level 5.
        Assert.True(low > designed && settings.FogDensity < designed, $"fog {low} at the lowest, {designed} designed, {settings.FogDensity} at the highest");
    }

    [Theory]
    [InlineData(0, 0, 1600, 900)] // no size of the player's own: the slider's stored size is shown
    [InlineData(1024, 768, 1280, 720)] // a size from the display page: the slider's stored size leaves the window alone
    public void The_stored_window_size_slider_gives_way_to_a_resolution_setting(int width, int height, int shownWidth, int shownHeight)
    {
        var prefs = PreferenceStore.InMemory();
        MenuOptions.Store(prefs, 1f, 1f, 2f);
        var host = TestHost.ForFixture(_ => { }, prefs, configure: GameSetup.Configure);
        GameSettings.Of(host.Runtime).Resolution = (width, height);
        // In the second case the window must stay at this size: ApplyStored neither takes the
        // slider's 1600 x 900 nor sets the 1024 x 768 of the setting itself.
        host.App.SetResolution(1280, 720, false);

        MenuOptions.ApplyStored(host.Runtime);

        Assert.Equal((shownWidth, shownHeight), (host.App.ScreenWidth, host.App.ScreenHeight));
    }

    [Fact]
    public void Moving_the_window_size_slider_makes_its_size_the_resolution_setting()
    {
        var host = TestHost.ForFixture(_ => { }, PreferenceStore.InMemory(), configure: GameSetup.Configure);
        // A size chosen earlier has to be replaced by the slider's, so it starts as one the slider
        // does not offer.
        GameSettings.Of(host.Runtime).Resolution = (1024, 768);

        MenuOptions.ChooseResolution(host.Runtime, 0f);

        Assert.Equal((800, 600), GameSettings.Of(host.Runtime).Resolution);
        Assert.Equal((800, 600), (host.App.ScreenWidth, host.App.ScreenHeight));
    }
}
