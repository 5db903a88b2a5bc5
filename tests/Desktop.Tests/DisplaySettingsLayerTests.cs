/*
 * Drives a DisplaySettingsLayer over headless app services and checks what the window was asked to
 * do. Changes reach the layer by three ways: an assignment to the settings it follows acts at
 * once, BeforeFrame handles the full-screen keys and a replaced settings object, and ApplyAtStart
 * weighs the settings against the command line. The Rig holds these parts together, and a test
 * compares the app services' state with the settings afterwards.
 */
using Morwag.Engine.Host;
using Morwag.Engine.Input;
using Morwag.Game.Settings;

namespace Morwag.Desktop.Tests;

public sealed class DisplaySettingsLayerTests
{
    private sealed class Rig
    {
        // The rig's window opens windowed, so its settings start there too (a first start's default is borderless).
        public GameSettings Settings = new() { WindowMode = WindowMode.Windowed };
        public readonly HeadlessAppServices App = new();
        public readonly InputState Input = new();
        public readonly DisplaySettingsLayer Layer;

        /// <summary>
        /// The lambda reads the Settings field whenever the layer calls it, so a test can assign a
        /// new GameSettings later; passing the object itself would tie the layer to the first one.
        /// </summary>
        public Rig(DesktopOptions? options = null) => Layer = new DisplaySettingsLayer(() => Settings, App, Input, options ?? new DesktopOptions());

        /// <summary>One frame in which <paramref name="keys"/> went down (and are held).</summary>
        public void Frame(params Key[] keys)
        {
            Input.BeginFrame();
            foreach (var key in keys) Input.SetKey(key, true);
            Layer.BeforeFrame();
            // The release falls in a second input frame that the layer is not run for, so the next
            // Frame with the same keys counts as a new press. Without it the second toggle in a
            // test would find the keys still held.
            Input.BeginFrame();
            foreach (var key in keys) Input.SetKey(key, false);
        }
    }

    public static TheoryData<WindowMode, int, int, ScreenMode, int, int> Modes => new()
    {
        // the setting's mode and resolution, then the window asked of the app services
        { WindowMode.Borderless, 0, 0, ScreenMode.Borderless, 1920, 1080 },
        { WindowMode.FullScreen, 1600, 900, ScreenMode.FullScreen, 1600, 900 },
        { WindowMode.Windowed, 1024, 768, ScreenMode.Windowed, 1024, 768 },
        { WindowMode.Windowed, 0, 0, ScreenMode.Windowed, 1920, 1080 }, // no resolution keeps the size
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_changed_window_mode_or_resolution_reaches_the_window_at_once(WindowMode mode, int width, int height, ScreenMode shown, int shownWidth, int shownHeight)
    {
        var rig = new Rig();
        rig.Settings.Resolution = (width, height);
        rig.Settings.WindowMode = mode;
        // No frame has run since the assignments, so the change must come from them and not from
        // BeforeFrame.
        Assert.Equal((shown, shownWidth, shownHeight), (rig.App.ScreenMode, rig.App.ScreenWidth, rig.App.ScreenHeight));
    }

    [Theory]
    [InlineData(Key.F11)]
    [InlineData(Key.LeftAlt, Key.Return)]
    [InlineData(Key.RightAlt, Key.Return)]
    public void The_full_screen_keys_toggle_the_window_and_the_setting_with_it(params Key[] keys)
    {
        var rig = new Rig();
        // From a window the keys lead to borderless, not to FullScreen, and the setting has to
        // move along, or the settings would disagree with what is shown.
        rig.Frame(keys);
        Assert.Equal((ScreenMode.Borderless, WindowMode.Borderless), (rig.App.ScreenMode, rig.Settings.WindowMode));
        rig.Frame(keys);
        Assert.Equal((ScreenMode.Windowed, WindowMode.Windowed), (rig.App.ScreenMode, rig.Settings.WindowMode));
    }

    [Fact]
    public void Return_alone_does_not_toggle_full_screen()
    {
        var rig = new Rig();
        rig.Frame(Key.Return);
        Assert.Equal((ScreenMode.Windowed, WindowMode.Windowed), (rig.App.ScreenMode, rig.Settings.WindowMode));
    }

    [Fact]
    public void F11_from_full_screen_gives_a_window_even_when_the_window_left_the_setting_behind()
    {
        var rig = new Rig();
        rig.Settings.WindowMode = WindowMode.FullScreen;
        rig.Frame(Key.F11);
        Assert.Equal((ScreenMode.Windowed, WindowMode.Windowed), (rig.App.ScreenMode, rig.Settings.WindowMode));
        rig.App.SetScreenMode(ScreenMode.Borderless, 0, 0); // the window went full screen by another way
        rig.Frame(Key.F11);
        // The setting still says Windowed here, so a toggle worked out from it would pick
        // borderless. Getting a window shows that the layer goes by the window's actual mode.
        Assert.Equal(ScreenMode.Windowed, rig.App.ScreenMode);
    }

    /// <summary>
    /// Each option overrides only its own value: with NoVsync the cap of 60 still comes from the
    /// settings, and with Fps at 20 the setting's 144 is ignored while its vsync still counts.
    /// </summary>
    public static TheoryData<DesktopOptions, bool, int, bool?, int?> SyncAndCap => new()
    {
        // the command line, the settings' vsync and cap, then what the app services were asked
        { new DesktopOptions(), true, 0, true, 0 },
        { new DesktopOptions(), false, 144, false, 144 },
        { new DesktopOptions { NoVsync = true }, true, 60, false, 60 },
        { new DesktopOptions { Fps = 20 }, true, 144, true, 20 },
    };

    [Theory]
    [MemberData(nameof(SyncAndCap))]
    public void Vsync_and_the_frame_rate_cap_follow_the_settings_unless_the_command_line_fixes_them(DesktopOptions options, bool vsync, int cap, bool? askedVsync, int? askedCap)
    {
        var rig = new Rig(options);
        rig.Layer.ApplyAtStart();
        // The settings change after ApplyAtStart, so the command line has to hold against later
        // changes too, not just at the start.
        rig.Settings.VSync = vsync;
        rig.Settings.FrameRateCap = cap;
        Assert.Equal((askedVsync, askedCap), (rig.App.VSync, rig.App.FrameRateCap));
    }

    [Theory]
    [InlineData(false, null, ScreenMode.Borderless)]
    [InlineData(true, null, ScreenMode.Windowed)] // --windowed: the window the command line describes
    [InlineData(false, 30, ScreenMode.Windowed)] // a scripted run keeps its window
    public void At_start_the_window_mode_setting_applies_unless_the_command_line_asks_for_a_window(bool windowed, int? frames, ScreenMode shown)
    {
        var rig = new Rig(new DesktopOptions { Windowed = windowed, Frames = frames });
        rig.Settings.WindowMode = WindowMode.Borderless;
        // Assigning the mode above may already have moved the window, so it is put back first;
        // otherwise the first row could pass without ApplyAtStart doing anything.
        rig.App.SetScreenMode(ScreenMode.Windowed, 1280, 720); // as the window opened
        rig.Layer.ApplyAtStart();
        Assert.Equal(shown, rig.App.ScreenMode);
    }

    [Fact]
    public void A_new_size_keeps_a_window_the_command_line_asked_for()
    {
        var rig = new Rig(new DesktopOptions { Windowed = true });
        rig.Settings = new GameSettings(); // a first start: borderless by default
        rig.App.SetScreenMode(ScreenMode.Windowed, 1280, 720); // --windowed
        rig.Layer.ApplyAtStart();
        // No frame has run since the settings were replaced, so ApplyAtStart must have begun to
        // follow the new object for this to arrive. Only the size is taken from it, as its mode is
        // still borderless.
        rig.Settings.Resolution = (800, 600);
        Assert.Equal((ScreenMode.Windowed, 800, 600), (rig.App.ScreenMode, rig.App.ScreenWidth, rig.App.ScreenHeight));
    }

    [Fact]
    public void Settings_attached_after_the_window_opened_are_applied_at_the_next_frame_and_followed()
    {
        var rig = new Rig();
        // Kept so that the test can change the old object after the swap and see that the layer
        // has let go of it.
        var before = rig.Settings;
        rig.Settings = new GameSettings { WindowMode = WindowMode.FullScreen, Resolution = (1600, 900), FrameRateCap = 90 };
        // No keys go down, so only the swapped settings object can cause the change.
        rig.Frame();
        Assert.Equal((ScreenMode.FullScreen, 1600, 900, 90), (rig.App.ScreenMode, rig.App.ScreenWidth, rig.App.ScreenHeight, rig.App.FrameRateCap));
        before.WindowMode = WindowMode.Borderless; // no longer the settings in play
        Assert.Equal(ScreenMode.FullScreen, rig.App.ScreenMode);
        rig.Settings.VSync = false;
        Assert.False(rig.App.VSync);
    }

    [Fact]
    public void Once_disposed_the_layer_no_longer_follows_the_settings()
    {
        var rig = new Rig();
        rig.Layer.Dispose();
        rig.Settings.WindowMode = WindowMode.Borderless;
        Assert.Equal(ScreenMode.Windowed, rig.App.ScreenMode);
    }
}
