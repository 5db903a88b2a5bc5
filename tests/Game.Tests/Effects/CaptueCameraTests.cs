/*
 * Drives the photo camera with short scripts of key and d-pad presses and checks its state, field
 * of view, zoom bar, gallery, photo files and stored count. Run turns a script into frames on a
 * CameraRig, and State packs the camera's condition into one string, so many cases are just a row
 * of script and result. Tests that need stored photos hand Build a callback, because files and
 * count have to exist before the scene loads. Rigs share nothing except in the restart test, where
 * two use one folder on purpose.
 */
using System.Numerics;
using Morwag.Engine.Imaging;
using Morwag.Engine.Input;
using Morwag.Engine.Storage;
using Morwag.Game.Flow;
using Morwag.Game.Settings;

namespace Morwag.Game.Tests.Effects;

public class CaptueCameraTests
{
    // Steps: E, R, Ret (Return), Up, Down are one-frame presses; "end" runs past the end of a clip.
    private static void Run(CameraRig rig, string script)
    {
        // An empty script gives no steps, so a row with "" checks the state the rig starts in.
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                // Runs 0.6 seconds for a clip of 0.5, so the camera also has frames to react to
                // the clip's end.
                case "end": rig.Host.RunFor(CameraRig.ClipSeconds + 0.1f); break;
                case "Ret": rig.Press(Key.Return); break;
                // Matches by prefix and passes on the rest, "PadUp" becoming "Up". It must stand
                // before the default case, where Enum.Parse would throw on such a step.
                case ['P', 'a', 'd', ..]: PressPad(rig, step[3..]); break;
                // A step that names no key throws, so a misspelt script fails instead of being
                // skipped.
                default: rig.Press(Enum.Parse<Key>(step)); break;
            }
        }
    }

    // PadUp, PadDown, PadLeft, PadRight: one frame of the pad's d-pad.
    private static void PressPad(CameraRig rig, string direction)
    {
        // Anything other than Up, Down or Left counts as Right.
        string button = direction switch
        {
            "Up" => GameSetup.MenuUp,
            "Down" => GameSetup.MenuDown,
            "Left" => GameSetup.MenuLeft,
            _ => GameSetup.MenuRight,
        };
        rig.Host.Runtime.VirtualInput.SetButton(button, true);
        rig.Host.Step();
        // The button is let go for a frame of its own, so that the same direction twice, as in
        // "PadDown PadDown", makes two presses.
        rig.Host.Runtime.VirtualInput.SetButton(button, false);
        rig.Host.Step();
    }

    // "UpDown canv yescam", then M when the camera model shows, V the viewfinder, G the gallery ("-" when hidden)
    private static string State(CameraRig rig) =>
        $"{rig.Cam.UpDown} {rig.Cam.canv} {rig.Cam.yescam} {(rig.Cam.CameraObject!.ActiveSelf ? "M" : "-")}{(rig.ViewfinderShown ? "V" : "-")}{(rig.GalleryShown ? "G" : "-")}";

    /// <summary>
    /// In "E end", the press sets UpDown and canv to 1 and shows the model; when the clip ends,
    /// canv returns to 0, yescam becomes 1 and the viewfinder replaces the model. Lowering clears
    /// UpDown and yescam at once, but the model stays until its clip ends. The last row shows that
    /// the gallery also opens with the camera down, and then E does nothing.
    /// </summary>
    [Theory]
    [InlineData("", "0 0 0 ---")]
    [InlineData("E", "1 1 0 M--")]
    [InlineData("E end", "1 0 1 -V-")]
    [InlineData("E E", "1 1 0 M--")] // E while the raise clip plays is ignored
    [InlineData("E E end", "1 0 1 -V-")]
    [InlineData("E end E", "0 0 0 M--")]
    [InlineData("E end E E", "0 0 0 M--")] // ignored while the lower clip plays
    [InlineData("E end E end", "0 0 0 ---")]
    [InlineData("E end Ret", "1 0 1 --G")]
    [InlineData("E end Ret E", "1 0 1 --G")] // the open gallery blocks raising and lowering
    [InlineData("E end Ret Up", "1 0 1 -V-")]
    [InlineData("E end Ret Down E", "0 0 0 M--")]
    [InlineData("Ret E end", "0 0 0 --G")]
    public void Raising_and_lowering_follow_the_clips_and_wait_for_the_gallery(string script, string expected)
    {
        using var rig = CameraRig.Build();
        Run(rig, script);
        Assert.Equal(expected, State(rig));
    }

    /// <summary>
    /// Photos depend on yescam, which is set only at the end of the raise clip and cleared at the
    /// start of the lower clip, so R does nothing during either clip.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("E", 0)] // raising
    [InlineData("E end", 1)]
    [InlineData("E end E", 0)] // lowering
    [InlineData("E end Ret", 1)] // the gallery does not stop R
    public void R_takes_a_photo_only_with_the_camera_raised(string script, int photos)
    {
        using var rig = CameraRig.Build();
        Run(rig, script);
        rig.Press(Key.R);
        Assert.Equal(photos, rig.Screen.CaptureCount);
        // The count in the preferences has to move together with the captures; the rows with 0
        // rely on it reading 0 when nothing was stored.
        Assert.Equal(photos, rig.Host.Runtime.Prefs.GetInt(GameKeys.CountScreen));
    }

    [Fact]
    public void Holding_the_right_button_zooms_to_about_30_and_releasing_widens_back_to_about_60()
    {
        using var rig = CameraRig.Build();
        rig.Raise();
        rig.Host.HoldMouse(MouseButton.Right);
        // Short enough to catch the zoom under way, since the sound stops once the limit is
        // reached.
        rig.Host.RunFor(0.2f);
        Assert.True(rig.Cam._SoundSourceZoom!.IsPlaying, "the zoom sound plays while zooming");
        rig.Host.RunFor(1.5f);
        Assert.InRange(rig.View.FieldOfView, 29f, 30f);
        // The bar covers 200 units for the 30 degrees from 60 to 30, about 6.67 a degree, so one
        // degree too far reads about 206.6.
        Assert.InRange(rig.BarWidth, 199.8f, 206.6f); // one step beyond 30 at most
        // The button is still held here: reaching the limit ends the sound, not the release.
        Assert.False(rig.Cam._SoundSourceZoom!.IsPlaying);
        rig.Host.ReleaseMouse(MouseButton.Right);
        rig.Host.RunFor(1.5f);
        Assert.InRange(rig.View.FieldOfView, 60f, 61f);
        // The same overshoot on the way back, up to 61 degrees, puts the bar slightly below zero.
        Assert.InRange(rig.BarWidth, -6.7f, 0f);
    }

    [Theory]
    [InlineData(false, 60f)] // lowered: the button does nothing
    [InlineData(true, 30f)]
    public void The_right_button_zooms_only_with_the_camera_raised(bool raised, float reached)
    {
        using var rig = CameraRig.Build();
        if (raised) rig.Raise();
        rig.Host.HoldMouse(MouseButton.Right);
        rig.Host.RunFor(2f);
        // The range reaches one degree below the target, so a lowered camera must stay within 59
        // to 60 and a raised one must end within 29 to 30.
        Assert.InRange(rig.View.FieldOfView, reached - 1f, reached);
    }

    [Fact]
    public void Lowering_sets_the_field_of_view_back_to_exactly_60()
    {
        using var rig = CameraRig.Build();
        rig.Raise();
        rig.Host.HoldMouse(MouseButton.Right);
        rig.Host.RunFor(0.5f);
        // The right button is still held, so the reset has to win over a zoom in progress.
        rig.Press(Key.E);
        // The comparison is exact and follows a single press, so the view must be set back at
        // once, not widened step by step.
        Assert.Equal(60f, rig.View.FieldOfView);
        Assert.Equal(0f, rig.BarWidth);
    }

    // The setting changed with the camera lowered, raised, or raised and zoomed; then the right button is released
    // and, when "lower" is given, the camera lowered. The view ends at the new setting, the bar at rest.
    [Theory]
    [InlineData(90f, "", 90f)]
    [InlineData(100f, "raise", 100f)]
    [InlineData(100f, "raise zoom", 100f)]
    [InlineData(75f, "raise zoom lower", 75f)]
    [InlineData(60f, "raise zoom", 60f)]
    public void The_view_rests_at_the_field_of_view_setting_and_the_zoom_returns_to_it(float setting, string steps, float rest)
    {
        using var rig = CameraRig.Build();
        var settings = GameSettings.Of(rig.Host.Runtime);
        // Starting from 80 makes every row a real change, including the one that ends at 60.
        settings.FieldOfView = 80f;
        // The words only switch stages on. Their order is fixed by the code below: raise, zoom,
        // change the setting, release, lower.
        if (steps.Contains("raise", StringComparison.Ordinal)) rig.Raise();
        if (steps.Contains("zoom", StringComparison.Ordinal))
        {
            rig.Host.HoldMouse(MouseButton.Right);
            rig.Host.RunFor(2f);
            // Full zoom ends near 30 even though the view started from 80, so the zoom target does
            // not depend on the setting.
            Assert.InRange(rig.View.FieldOfView, 29f, 30f);
        }
        // Changed while the view may still be zoomed in, so the way back has to use the new value,
        // not the one in force when the zoom began.
        settings.FieldOfView = setting;
        rig.Host.ReleaseMouse(MouseButton.Right);
        if (steps.Contains("lower", StringComparison.Ordinal)) rig.Press(Key.E);
        rig.Host.RunFor(2f);
        Assert.Equal(rest, rig.View.FieldOfView);
        Assert.Equal(0f, rig.BarWidth, 3);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(100f)]
    public void Full_zoom_fills_the_zoom_bar_whatever_the_rest_width(float setting)
    {
        using var rig = CameraRig.Build();
        GameSettings.Of(rig.Host.Runtime).FieldOfView = setting;
        rig.Raise();
        rig.Host.HoldMouse(MouseButton.Right);
        // From 100 the zoom crosses 70 degrees instead of 30, so it gets a longer run; the bar
        // must still end in the same range.
        rig.Host.RunFor(3f);
        Assert.InRange(rig.BarWidth, 199.8f, 206.6f);
    }

    /// <summary>
    /// The camera stays lowered in all these rows, so the arrow keys and Return work the menu
    /// without it. The selection starts at 1; with two entries, Up and Down both lead to the other
    /// one.
    /// </summary>
    [Theory]
    // presses, then the selected entry, the flash flag and where the border sits (-100 flash, 100 gallery)
    [InlineData("", 1, 0, 100f)]
    [InlineData("Up", 0, 0, -100f)]
    [InlineData("Up Up", 1, 0, 100f)] // wraps 2 to 0 … and on
    [InlineData("Down", 0, 0, -100f)]
    [InlineData("Down Down", 1, 0, 100f)] // wraps -1 to 1
    [InlineData("Up Ret", 0, 1, -100f)]
    [InlineData("Up Ret Ret", 0, 0, -100f)]
    public void Menu_entries_select_with_the_arrows_and_Return_toggles_the_flash(string script, int entry, int flash, float borderX)
    {
        using var rig = CameraRig.Build();
        // Remembers the dim colour the rig gave the icon, so that switching the flash off can be
        // checked to restore it.
        var before = rig.Cam.IconFlash!.Color;
        Run(rig, script);
        Assert.Equal(entry, rig.Cam.NumBut);
        Assert.Equal(flash, rig.Cam.vsrich);
        Assert.Equal(flash == 1 ? new Vector4(1, 1, 1, 1) : before, rig.Cam.IconFlash.Color);
        Assert.Equal(borderX, rig.Cam.ImageBorder!.RectTransform!.AnchoredPosition.X);
    }

    /// <summary>
    /// Unlike the arrow keys, the d-pad acts only while the camera is up. Right then takes the
    /// selected entry as Return does: "PadUp PadRight" moves from entry 1 to 0 and switches the
    /// flash on.
    /// </summary>
    [Theory]
    // d-pad presses, then the camera's state, the selected entry and the flash flag
    [InlineData("PadRight", "0 0 0 ---", 1, 0)] // with the camera down the d-pad leaves the camera alone
    [InlineData("E end PadRight", "1 0 1 --G", 1, 0)] // right takes the chosen entry: the gallery
    [InlineData("E end PadRight PadUp", "1 0 1 -V-", 0, 0)] // up leaves the gallery (and chooses, as the arrow does)
    [InlineData("E end PadUp PadRight", "1 0 1 -V-", 0, 1)] // up chooses the flash, right turns it on
    [InlineData("E end PadDown PadDown", "1 0 1 -V-", 1, 0)]
    public void The_pads_d_pad_works_the_camera_menu_while_it_shows(string script, string state, int entry, int flash)
    {
        using var rig = CameraRig.Build();
        Run(rig, script);
        // One tuple holds all three values, so a failure reports them together.
        Assert.Equal((state, entry, flash), (State(rig), rig.Cam.NumBut, rig.Cam.vsrich));
    }

    [Fact]
    public void The_pads_d_pad_turns_the_photos_of_the_gallery()
    {
        using var rig = CameraRig.Build(ThreeStoredTwoFilled);
        // The first PadRight opens the gallery and the second turns the page, from slot 0 past the
        // empty slot 1 to slot 2.
        Run(rig, "E end PadRight PadRight");
        Assert.Equal(2, rig.Cam.NumI);
        Run(rig, "PadLeft");
        Assert.Equal(0, rig.Cam.NumI);
    }

    [Fact]
    public void Each_menu_press_plays_the_button_sound()
    {
        using var rig = CameraRig.Build();
        Run(rig, "Up Down Ret");
        var voices = rig.Cam._SoundSource!.OneShots;
        // Voices are counted by clip, so other sounds from the same source do not matter; Up, Down
        // and Return add one each.
        Assert.Equal(3, voices.Count(v => v.Clip == rig.Cam.clipCamBut));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_photo_lights_the_flash_only_when_it_is_on_and_puts_it_out_after(bool flashOn, bool litDuringShot)
    {
        using var rig = CameraRig.Build();
        // Up selects the flash entry and Return switches it on, which works before the camera is
        // raised.
        if (flashOn) Run(rig, "Up Ret");
        rig.Raise();
        bool? lit = null, finder = null;
        rig.Screen.Image = CameraRig.Solid(9);
        // Keeps the values of the first render only, the one for the photo, so later frames cannot
        // overwrite them. If nothing were rendered, both would stay null and the checks would
        // fail.
        rig.Host.Runtime.Render = _ => { lit ??= rig.FlashLit; finder ??= rig.ViewfinderShown; };
        rig.Press(Key.R);
        Assert.Equal(litDuringShot, lit);
        Assert.False(finder); // the picture is taken without the viewfinder
        // By the end of the press the flash is out and the viewfinder is back, so the change lasts
        // for the shot only.
        Assert.False(rig.FlashLit);
        Assert.True(rig.ViewfinderShown);
    }

    [Fact]
    public void A_photo_is_written_counted_and_shown_in_the_first_free_slot()
    {
        using var rig = CameraRig.Build();
        rig.TakePhotos(2);
        // Photo numbers start at 0, so the second photo is IMG_1.
        var second = Png.Load(Path.Combine(rig.Folder, "IMG_1.png"));
        Assert.Equal((4, 3), (second.Width, second.Height));
        Assert.Equal(Engine.Imaging.PixelFormat.Rgb8, second.Format);
        // Comparing the pixels as well as the size shows that the captured picture itself reached
        // the file unchanged.
        Assert.Equal(rig.Screen.Image.Pixels, second.Pixels);
        Assert.Equal(2, rig.Host.Runtime.Prefs.GetInt(GameKeys.CountScreen));
        Assert.NotNull(rig.Cam.sprites[1]);
        Assert.Null(rig.Cam.sprites[2]);
        Assert.Equal(new Vector2(0.5f, 0.5f), rig.Cam.sprites[1]!.Pivot);
        // The gallery opens on slot 0, and Right moves to the second photo.
        Run(rig, "Ret Right");
        Assert.Same(rig.Cam.sprites[1], rig.Shown);
    }

    [Fact]
    public void Photos_beyond_the_slots_are_written_and_counted_but_not_shown()
    {
        // With two slots, the third photo has number 2 and no place in the gallery, but its file
        // and its count must still appear.
        using var rig = CameraRig.Build(slots: 2);
        rig.TakePhotos(3);
        Assert.True(File.Exists(Path.Combine(rig.Folder, "IMG_2.png")));
        Assert.Equal(3, rig.Host.Runtime.Prefs.GetInt(GameKeys.CountScreen));
        Assert.All(rig.Cam.sprites, Assert.NotNull);
        // The second Right finds no further slot and stays on 1.
        Run(rig, "Ret Right Right");
        Assert.Same(rig.Cam.sprites[1], rig.Shown);
        Assert.Equal(1, rig.Cam.NumI);
    }

    /// <summary>
    /// The count is 3, but number 1 has no file, which leaves a gap at slot 1. The parameters match
    /// the callback of CameraRig.Build, so the method can be passed directly.
    /// </summary>
    private static void ThreeStoredTwoFilled(string folder, PreferenceStore prefs)
    {
        CameraRig.WritePhoto(folder, 0, CameraRig.Solid(10));
        CameraRig.WritePhoto(folder, 2, CameraRig.Solid(30));
        prefs.SetInt(GameKeys.CountScreen, 3);
    }

    /// <summary>
    /// Of four slots, 0 and 2 are filled. Right from 0 skips 1 and lands on 2; from there only the
    /// empty slot 3 remains, so the page stays. Left from 2 returns to 0, and Left from 0 stays.
    /// </summary>
    [Theory]
    // presses in the open gallery, then the slot shown
    [InlineData("", 0)]
    [InlineData("Right", 2)] // skips the empty slot 1
    [InlineData("Right Right", 2)] // nothing further: no change
    [InlineData("Right Left", 0)]
    [InlineData("Left", 0)]
    public void Left_and_Right_page_through_the_filled_slots_only(string script, int slot)
    {
        using var rig = CameraRig.Build(ThreeStoredTwoFilled);
        Assert.NotNull(rig.Cam.sprites[0]);
        Assert.Null(rig.Cam.sprites[1]);
        Assert.NotNull(rig.Cam.sprites[2]);
        Run(rig, "Ret " + script);
        Assert.Equal(slot, rig.Cam.NumI);
        Assert.Same(rig.Cam.sprites[slot], rig.Shown);
    }

    [Fact]
    public void The_start_skips_a_missing_photo_silently_and_a_damaged_one_with_a_warning()
    {
        using var rig = CameraRig.Build((folder, prefs) =>
        {
            ThreeStoredTwoFilled(folder, prefs);
            // Overwrites the good photo just written at number 0, so one start meets a damaged, a
            // missing and a good photo.
            File.WriteAllBytes(Path.Combine(folder, "IMG_0.png"), new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3 });
        });
        // Slot 0 is damaged, slot 1 has no file, slot 2 loads, and slot 3 lies beyond the stored
        // count.
        Assert.Equal(new[] { false, false, true, false }, rig.Cam.sprites.Select(s => s != null));
        var warnings = rig.Host.DiagnosticsSink.Lines.Where(l => l.Level == Engine.Diagnostics.DiagnosticsLevel.Warning).ToList();
        // A single warning proves that the missing number 1 added none.
        Assert.Single(warnings);
        Assert.Contains("IMG_0.png", warnings[0].Message);
    }

    [Fact]
    public void The_start_decodes_only_the_photos_that_fit_in_the_gallery()
    {
        using var rig = CameraRig.Build((folder, prefs) =>
        {
            CameraRig.WritePhoto(folder, 0, CameraRig.Solid(10));
            // Beyond the two slots: damaged, so reading it would leave a warning.
            File.WriteAllBytes(Path.Combine(folder, "IMG_2.png"), new byte[] { 1, 2, 3 });
            // The stored count is larger than the gallery, so the start has to stop at the number
            // of slots, not at the count.
            prefs.SetInt(GameKeys.CountScreen, 3);
        }, slots: 2);
        Assert.NotNull(rig.Cam.sprites[0]);
        // Number 1 has no file either, and that must stay silent too.
        Assert.DoesNotContain(rig.Host.DiagnosticsSink.Lines, l => l.Level == Engine.Diagnostics.DiagnosticsLevel.Warning);
    }

    [Fact]
    public void Photos_come_back_in_the_gallery_after_a_restart()
    {
        using var first = CameraRig.Build();
        first.Screen.Image = CameraRig.Solid(77);
        first.TakePhotos(1);
        // Each rig has its own in-memory preferences, so the count is carried over by hand, while
        // the photo travels through the shared folder.
        int stored = first.Host.Runtime.Prefs.GetInt(GameKeys.CountScreen);
        // Only the first rig is disposed. It deletes the shared folder at the end of the test,
        // after the second rig has read it.
        var again = CameraRig.Build((_, prefs) => prefs.SetInt(GameKeys.CountScreen, stored), folder: first.Folder);
        // The shade 77 shows that this is the first rig's photo, read back from its file.
        Assert.Equal(77, again.Cam.sprites[0]!.Image.GetPixel(1, 1).R);
    }

    /// <summary>
    /// The middle row presses the old keys after both actions have moved, so the camera stays down
    /// and no photo is taken. The last row binds the usual keys again and expects them to work as
    /// before.
    /// </summary>
    [Theory]
    // the keys the camera and photo actions are bound to, the keys pressed, and the photos taken
    [InlineData(Key.K, Key.L, "K L", 1)]
    [InlineData(Key.K, Key.L, "E R", 0)] // the old keys no more
    [InlineData(Key.E, Key.R, "E R", 1)]
    public void The_camera_and_the_photo_answer_the_keys_they_are_bound_to(Key camera, Key photo, string pressed, int photos)
    {
        using var rig = CameraRig.Build();
        var settings = Game.Settings.GameSettings.Of(rig.Host.Runtime);
        settings.SetBinding(Game.Settings.GameActions.Camera, new Game.Settings.ActionBinding(camera, PadButton.LeftShoulder));
        settings.SetBinding(Game.Settings.GameActions.Photo, new Game.Settings.ActionBinding(photo, PadButton.RightShoulder));
        var keys = pressed.Split(' ').Select(Enum.Parse<Key>).ToArray();
        // Uses exactly two keys per row: the first for the camera, the second for the photo.
        rig.Press(keys[0]);
        // Waits a fixed time instead of calling Raise, which presses E itself and waits for a
        // raised camera, something the middle row never has.
        rig.Host.RunFor(CameraRig.ClipSeconds + 0.2f);
        rig.Press(keys[1]);
        Assert.Equal(photos, rig.Screen.CaptureCount);
    }
}
