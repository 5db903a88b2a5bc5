namespace Morwag.Desktop.Tests;

public sealed class MonitorModesTests
{
    public static TheoryData<(int, int)[], (int, int)[]> Lists => new()
    {
        // what the display reported, then the list the options show
        { new[] { (800, 600), (1920, 1080), (1280, 720) }, new[] { (1920, 1080), (1280, 720), (800, 600) } },
        { new[] { (1280, 1024), (1280, 720), (1280, 1024) }, new[] { (1280, 1024), (1280, 720) } }, // each size once
        { new[] { (1024, 768), (1280, 614) }, new[] { (1024, 768), (1280, 614) } }, // larger area first, not wider
        { new[] { (0, 0), (640, -1), (640, 480) }, new[] { (640, 480) } }, // no empty sizes
        { Array.Empty<(int, int)>(), Array.Empty<(int, int)>() },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_resolution_list_holds_each_real_size_once_largest_first((int, int)[] reported, (int, int)[] listed) =>
        Assert.Equal(listed.Select(s => (s.Item1, s.Item2)), MonitorModes.Ordered(reported.Select(s => (s.Item1, s.Item2))));
}
