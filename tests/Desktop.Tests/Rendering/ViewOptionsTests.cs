/*
 * Feeds whole command lines to DesktopOptions.Parse and checks the pair it returns: a refused line
 * gives null options and an error sentence, an accepted one gives options and a null error. Both
 * tests split the line at spaces, so no value in them may hold a space.
 */
using System.Numerics;

namespace Morwag.Desktop.Tests.Rendering;

public sealed class ViewOptionsTests
{
    private static readonly string[] Scenes = { "MainMenu", "House" };

    [Theory]
    [InlineData("--viewpoint 1,2,3,4", "--viewpoint needs five numbers")]
    [InlineData("--viewpoint 1,2,x,4,5", "--viewpoint needs five numbers")]
    [InlineData("--viewpoint 1,2,NaN,4,5", "--viewpoint needs five numbers")]
    [InlineData("--viewpoint", "--viewpoint needs five numbers")]
    [InlineData("--resize-at 30:800", "--resize-at needs FRAME:WIDTHxHEIGHT")]
    [InlineData("--resize-at 30:200x100", "--resize-at needs a size from 320x240")]
    [InlineData("--resize-at -1:800x600", "--resize-at needs FRAME:WIDTHxHEIGHT")]
    [InlineData("--scene-fixture Attic", "--scene-fixture needs one of LitRooms, LitRoomsInverted, LitRoomsBright, LitRoomsInvertedTwice, Handedness")]
    [InlineData("--bench-frames 0", "--bench-frames needs a whole number")]
    public void A_bad_view_option_gets_one_clear_sentence(string line, string expected)
    {
        var (options, error) = DesktopOptions.Parse(line.Split(' '), Scenes);
        Assert.Null(options);
        // Only the start of the sentence is fixed, so the 200x100 row pins the lower limit of
        // 320x240 and leaves the wording after it free.
        Assert.StartsWith(expected, error);
        Assert.EndsWith(".", error);
    }

    [Fact]
    public void Good_view_options_are_read()
    {
        var (o, error) = DesktopOptions.Parse("--viewpoint 1.5,-2,3,90,-10 --resize-at 12:800x600 --scene-fixture Handedness --bench-frames 40".Split(' '), Scenes);
        Assert.Null(error);
        Assert.Equal((new Vector3(1.5f, -2f, 3f), 90f, -10f), o!.Viewpoint);
        Assert.Equal((12, 800, 600), o.ResizeAt);
        Assert.Equal("Handedness", o.SceneFixture);
        Assert.Equal(40, o.BenchFrames);
        // The line has no --frames, so this 40 comes from --bench-frames, which sets the length of
        // the run too.
        Assert.Equal(40, o.Frames);
    }
}
