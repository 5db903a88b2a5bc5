/*
 * Each test starts a game process through Screenshot, or GameProcess directly for the benchmark,
 * and judges what it leaves behind after it exits. Pictures are measured by mean brightness, by
 * the centroid of a colour or by their difference, with tolerances instead of exact pixels. The
 * display comes from the test collection, while every test has its own data folder, which Dispose
 * deletes.
 */
using Morwag.Engine.Imaging;

namespace Morwag.Desktop.Tests.Rendering;

/// <summary>Runs the game on the renderer's fixture scenes in a real window and checks the screenshots.</summary>
[Collection(DisplayCollection.Name)]
public sealed class RenderingWindowTests : IDisposable
{
    private readonly DisplayServer _display;
    private readonly string _data = Directory.CreateTempSubdirectory("morwag-render-").FullName;

    public RenderingWindowTests(DisplayServer display) => _display = display;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_lit_rooms_are_dark_but_readable()
    {
        var shot = Screenshot("LitRooms", 30);
        var (mean, spread) = ScreenshotAnalysis.Brightness(shot);
        Assert.InRange(mean, 8.0, 110.0);
        // A flat grey picture could pass the check of the mean, so the spread has to show that
        // something is drawn.
        Assert.True(spread > 6.0, $"the picture is nearly uniform (spread {spread:0.0}).");
    }

    [Fact]
    public void Plus_x_shows_on_the_right_and_plus_y_in_the_upper_half()
    {
        var shot = Screenshot("Handedness", 10);
        var red = Centroid(shot, p => p.R > 200 && p.G < 60 && p.B < 60);
        var green = Centroid(shot, p => p.G > 200 && p.R < 60 && p.B < 60);
        var blue = Centroid(shot, p => p.B > 200 && p.R < 60 && p.G < 60);
        Assert.True(red.X > shot.Width * 0.6, $"the +X cube is at x {red.X:0} of {shot.Width}.");
        Assert.True(green.Y < shot.Height * 0.4, $"the +Y cube is at row {green.Y:0} of {shot.Height} (rows counted from the top).");
        // The blue cube marks the middle of the view: within 5% of the width and height on either
        // side of the centre.
        Assert.InRange(blue.X, shot.Width * 0.45, shot.Width * 0.55);
        Assert.InRange(blue.Y, shot.Height * 0.45, shot.Height * 0.55);
    }

    [Fact]
    public void A_viewpoint_behind_the_cubes_looking_back_sees_plus_x_on_the_left()
    {
        // Half a turn about the vertical axis swaps left and right but keeps up and down, so red
        // changes sides while green stays in the upper part.
        var shot = Screenshot("Handedness", 10, "--viewpoint", "0,0,16,180,0");
        var red = Centroid(shot, p => p.R > 200 && p.G < 60 && p.B < 60);
        var green = Centroid(shot, p => p.G > 200 && p.R < 60 && p.B < 60);
        Assert.True(red.X < shot.Width * 0.4, $"seen from behind, the +X cube is at x {red.X:0} of {shot.Width}.");
        Assert.True(green.Y < shot.Height * 0.4, $"the +Y cube is at row {green.Y:0} of {shot.Height}.");
    }

    [Fact]
    public void An_image_effect_on_the_camera_turns_the_picture_into_its_negative()
    {
        var (plain, _) = ScreenshotAnalysis.Brightness(Screenshot("LitRooms", 20));
        var (inverted, _) = ScreenshotAnalysis.Brightness(Screenshot("LitRoomsInverted", 20));
        // The luma weights add up to 1, so a negative turns a mean of m into 255 - m: a plain 40
        // should come out between 195 and 235.
        Assert.InRange(inverted, 255.0 - plain - 20.0, 255.0 - plain + 20.0);
    }

    [Fact]
    public void Two_image_effects_run_one_after_the_other_into_an_upright_picture()
    {
        // Inverted twice, through an off-screen picture and then straight onto the screen, the rooms look as they do plain.
        var plain = Screenshot("LitRooms", 20);
        var twice = Screenshot("LitRoomsInvertedTwice", 20);
        // Compares the pictures with each other, since a flipped one would have the same mean
        // brightness as the plain one.
        double difference = Pictures.Difference(plain, twice);
        Assert.True(difference < 3.0, $"inverted twice, the picture is {difference:0.0} levels off the plain one.");
    }

    [Fact]
    public void The_brightness_setting_raises_the_lit_picture_by_its_gamma()
    {
        var (plain, _) = ScreenshotAnalysis.Brightness(Screenshot("LitRooms", 20));
        var (bright, _) = ScreenshotAnalysis.Brightness(Screenshot("LitRoomsBright", 20));
        // A gamma of 2 takes a dark 0.12 to 0.35: about three times as bright, less where the picture is already light.
        Assert.True(bright > plain * 1.8, $"brightness 2 shows a mean of {bright:0.0} against {plain:0.0} at brightness 1.");
    }

    [Fact]
    public void Resizing_mid_run_gives_a_screenshot_of_the_new_size()
    {
        // The resize comes at frame 5 of 30, so later frames are drawn at the new size before the
        // run ends.
        var shot = Screenshot("Handedness", 30, "--resize-at", "5:800x600");
        Assert.Equal((800, 600), (shot.Width, shot.Height));
        var blue = Centroid(shot, p => p.B > 200 && p.R < 60 && p.G < 60);
        // 45% to 55% of the new width of 800, so the view must be centred anew and not merely
        // cropped.
        Assert.InRange(blue.X, 360.0, 440.0);
    }

    [Fact]
    public void A_benchmark_run_prints_frame_times_and_draw_calls()
    {
        var r = GameProcess.Run(new[] { "--windowed", "--no-vsync", "--scene-fixture", "LitRooms", "--bench-frames", "30" }, _display.Display, _data);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        // Single fails both when the line is missing and when it is printed twice.
        var line = r.Stdout.Split('\n').Single(l => l.StartsWith("bench:", StringComparison.Ordinal));
        // Draw calls, triangles and warm-up bytes must start with a digit from 1 to 9 and so
        // cannot be zero, while the steady bytes a frame may be. The counts of 22 and 7 frames are
        // exact and belong to the 30 asked for above.
        Assert.Matches(@"^bench: frames 22 size 1280x720 median [\d.]+ ms p99 [\d.]+ ms draw calls [1-9]\d* triangles [1-9]\d* steady \d+ B/frame in \d+ frames \(all threads \d+ B/frame\) gc \d+/\d+/\d+ warm-up 7 frames \d+ ms \(first \d+ ms\) [1-9]\d* B gc \d+/\d+/\d+$", line.TrimEnd());
    }

    private Image2D Screenshot(string fixture, int frames, params string[] extra)
    {
        // The random part keeps several shots of one fixture in a test from overwriting each
        // other.
        var path = Path.Combine(_data, $"{fixture}-{Guid.NewGuid():N}.png");
        var args = new List<string> { "--windowed", "--scene-fixture", fixture, "--frames", frames.ToString(), "--screenshot", path };
        args.AddRange(extra);
        var r = GameProcess.Run(args, _display.Display, _data);
        // Checked before the file is read, so a failed run reports its error output and not just a
        // missing picture.
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        return Png.Decode(File.ReadAllBytes(path));
    }

    /// <summary>
    /// The mean position of the matching pixels, in pixels from the top left corner.
    /// </summary>
    private static (double X, double Y) Centroid(Image2D image, Func<Rgba32, bool> match)
    {
        double sx = 0, sy = 0;
        int count = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (match(image.GetPixel(x, y)))
                {
                    sx += x;
                    sy += y;
                    count++;
                }
        // Keeps a few stray pixels from passing for the object, and rules out the division by zero
        // below.
        Assert.True(count > 50, "the expected colour is missing from the picture.");
        return (sx / count, sy / count);
    }
}
