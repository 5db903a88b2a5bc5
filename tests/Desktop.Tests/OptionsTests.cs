/*
 * Checks the contract of DesktopOptions.Parse, which turns the arguments and the known scene names
 * into a pair: the options or an error sentence, with the other one null. Fixed command lines pin
 * the wording of errors and the values read, Program.Main is checked for its exit code, and random
 * command lines then test the either-or rule and the form of the sentence.
 */
namespace Morwag.Desktop.Tests;

public class OptionsTests
{
    /// <summary>
    /// Parse takes these as the valid scenes and lists them in this order in its error, so the
    /// "--scene Attic" case depends on both names and their order.
    /// </summary>
    private static readonly string[] Scenes = { "MainMenu", "House" };

    [Theory]
    [InlineData("--width abc", "--width needs a whole number")]
    [InlineData("--width 10", "--width needs a whole number")]
    [InlineData("--frames -3", "--frames needs a whole number")]
    [InlineData("--height", "--height needs a whole number")]
    [InlineData("--scene Attic", "--scene needs one of MainMenu, House")]
    [InlineData("--data-dir", "--data-dir needs a path")]
    [InlineData("--fly", "Unknown option \"--fly\"")]
    [InlineData("--resize-at 30:9999x9999", "--resize-at needs a size from 320x240 to 7680x4320")]
    [InlineData("--replay", "--replay needs a path")]
    [InlineData("--replay a.morwag-replay --autoplay", "--replay cannot be combined with --autoplay")]
    [InlineData("--scene House --replay a.morwag-replay", "--replay cannot be combined with --scene")]
    [InlineData("--record b --replay a", "--replay cannot be combined with --record")]
    [InlineData("--data-dir /home/\uFFFD", "--data-dir needs a path of valid UTF-8 text")]
    [InlineData("--fps 3", "--fps needs a whole number from 10 to 1000, not \"3\"")]
    [InlineData("--fps fast", "--fps needs a whole number")]
    [InlineData("--autoplay-limit 0", "--autoplay-limit needs a whole number from 1 to 86400, not \"0\"")]
    public void A_bad_option_gets_one_clear_sentence(string line, string expected)
    {
        // Splitting at spaces makes each word one argument, so a case can't hold an argument with
        // a space in it.
        var (options, error) = DesktopOptions.Parse(line.Split(' '), Scenes);
        Assert.Null(options);
        // Only the start is compared, so a case may stop before the rejected value, as "--fps
        // fast" does.
        Assert.StartsWith(expected, error);
        Assert.EndsWith(".", error);
    }

    [Fact]
    public void Good_options_are_read()
    {
        var (o, error) = DesktopOptions.Parse("--windowed --width 1920 --height 1080 --frames 30 --scene House --screenshot /tmp/s.png --autoplay --autoplay-limit 90 --fps 25".Split(' '), Scenes);
        Assert.Null(error);
        // The whole object is compared, so an option not given on the line must also keep its
        // default.
        Assert.Equal(new DesktopOptions { Windowed = true, Width = 1920, Height = 1080, Frames = 30, Scene = "House", ScreenshotPath = "/tmp/s.png", Autoplay = true, AutoplayLimit = 90, Fps = 25 }, o);
    }

    [Fact]
    public void Bad_options_exit_with_code_2_and_help_lists_every_option()
    {
        Assert.Equal(ExitCodes.BadOption, Program.Main(new[] { "--width", "x" }));
        foreach (var option in new[] { "--help", "--windowed", "--width", "--height", "--data-dir", "--autoplay", "--frames", "--screenshot", "--scene", "--fps", "--autoplay-limit" })
            Assert.Contains(option, DesktopOptions.Usage);
    }

    [Fact]
    public void Random_command_lines_get_options_or_one_short_printable_sentence()
    {
        // Each run takes a new seed from 0 to 65535; the failure messages print it, and setting it
        // here repeats the same command lines.
        int seed = Environment.TickCount & 0xFFFF;
        var rng = new Random(seed);
        string[] tokens =
        {
            "--help", "--windowed", "--width", "--height", "--data-dir", "--scene", "--frames", "--screenshot", "--autoplay",
            "--viewpoint", "--resize-at", "--bench-frames", "--scene-fixture", "--fps", "--autoplay-limit", "House", "MainMenu", "1", "-1", "0", "99999999999",
            "1e3", "30:800x600", "30:9999x9999", "1,2,3,4,5", "NaN,0,0,0,0", "", " ", "--", "-", "\n\u001b[2J", "x\ud800", "\uFFFD",
        };
        for (int run = 0; run < 5000; run++)
        {
            var args = new string[rng.Next(0, 6)];
            // About one argument in five is random text; the rest come from the tokens, so options
            // often meet values that belong to others.
            for (int i = 0; i < args.Length; i++) args[i] = rng.Next(5) == 0 ? RandomText(rng) : tokens[rng.Next(tokens.Length)];
            var (options, error) = DesktopOptions.Parse(args, Scenes);
            string line = string.Join(" ", args.Select(a => TextExcerptOf(a)));
            // Fails both when the two are null and when the two are set.
            Assert.True((options == null) != (error == null), $"seed {seed}: {line}");
            if (error == null) continue;
            // Quoted input must come out shortened and as plain ASCII from space to tilde, though
            // a random argument may have 299 characters.
            Assert.True(error.EndsWith('.') && error.Length < 200 && error.All(c => c >= ' ' && c < '\x7F'), $"seed {seed}: {line} -> {error}");
        }
    }

    private static string TextExcerptOf(string a) => Morwag.Engine.Diagnostics.TextExcerpt.Quote(a);

    private static string RandomText(Random rng)
    {
        var chars = new char[rng.Next(0, 300)];
        // Covers control characters and unpaired surrogates; the upper bound is exclusive, so
        // 0xFFFF itself doesn't occur.
        for (int i = 0; i < chars.Length; i++) chars[i] = (char)rng.Next(0, 0xFFFF);
        return new string(chars);
    }
}
