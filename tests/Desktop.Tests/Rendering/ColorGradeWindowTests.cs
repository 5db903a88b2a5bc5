using Morwag.Desktop.Rendering;
using Morwag.Engine.Imaging;

namespace Morwag.Desktop.Tests.Rendering;

/// <summary>
/// The house camera's vintage cast folded into the surfaces' shading gives the picture its full-screen pass gives. One
/// recorded run is replayed twice to the same frame, once as the game draws it and once with every effect forced
/// through its pass, so the two screenshots differ only by how the colours were rounded.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ColorGradeWindowTests : IDisposable
{
    private readonly DisplayServer _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("morwag-grade-").FullName;

    public ColorGradeWindowTests(DisplayServer display) => _display = display;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("kitchen", "4.5,1.6,-2.5,180,0")]
    [InlineData("upstairs hall", "3,4.8,-4,0,5")]
    public void The_folded_colour_grade_matches_the_vintage_pass(string where, string viewpoint)
    {
        string record = Path.Combine(_dir, "run.morwag-replay");
        // Recorded at a slow machine's frame rate; the replays then draw exactly the recorded frames.
        Run("record", viewpoint, null, "--scene", "House", "--fps", "20", "--record", record);
        var folded = Run("folded", viewpoint, null, "--replay", record);
        var passes = Run("passes", viewpoint, new Dictionary<string, string> { [SceneRenderer.PassesOnlyVariable] = "1" }, "--replay", record);

        var (mean, far) = Compare(folded, passes);
        Assert.True(mean < 0.6, $"{where}: the folded picture is {mean:0.00} levels off the pass's on average.");
        Assert.True(far < 0.002, $"{where}: {far:P2} of the channels are more than 2 levels off the pass's.");
        // The magenta and cyan tints lift blue by about 17 levels where the house is black, and the pass and the fold alike.
        int low = LowBlue(folded);
        Assert.True(low >= 14, $"{where}: the darkest blues ({low}) are not lifted by the vintage cast.");
    }

    private Image2D Run(string name, string viewpoint, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        string shot = Path.Combine(_dir, name + ".png");
        string[] common = ["--windowed", "--mute", "--frames", "40", "--viewpoint", viewpoint, "--screenshot", shot];
        var r = GameProcess.Run(common.Concat(args), _display.Display, Path.Combine(_dir, name), environment: environment);
        Assert.True(r.ExitCode == 0, $"{name}: exit {r.ExitCode}: {r.Stderr}");
        return Png.Decode(File.ReadAllBytes(shot));
    }

    // The mean difference per channel in levels, and the share of channels more than 2 levels apart.
    private static (double Mean, double Far) Compare(Image2D a, Image2D b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        long sum = 0, far = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                foreach (int d in new[] { p.R - q.R, p.G - q.G, p.B - q.B })
                {
                    sum += Math.Abs(d);
                    if (Math.Abs(d) > 2) far++;
                }
            }
        double channels = 3.0 * a.Width * a.Height;
        return (sum / channels, far / channels);
    }

    // The blue below which one pixel in a hundred lies (the interface's few dark marks fall below it).
    private static int LowBlue(Image2D image)
    {
        var counts = new int[256];
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++) counts[image.GetPixel(x, y).B]++;
        int target = image.Width * image.Height / 100, seen = 0;
        for (int level = 0; level < 256; level++)
            if ((seen += counts[level]) > target) return level;
        return 255;
    }
}
