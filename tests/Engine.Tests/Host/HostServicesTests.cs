/*
 * Checks two host services by their results alone: the start information UrlLauncher builds for a
 * link, where null means refused, and the numbers GameRandom draws from a seed.
 */
using Morwag.Engine.Host;

namespace Morwag.Engine.Tests.Host;

public class HostServicesTests
{
    [Theory]
    [InlineData("market://details?id=com.studio.morwag", true)]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("--help", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://x.org/\nrm -rf", false)]
    [InlineData("", false)]
    public void Only_web_and_store_links_are_opened_and_always_as_one_argument(string url, bool allowed)
    {
        var info = UrlLauncher.StartInfoFor(url);
        Assert.Equal(allowed, info != null);
        if (info == null) return;
        Assert.False(info.UseShellExecute);
        // The link is one ArgumentList entry, so spaces or quotes cannot split it. Arguments has
        // to stay empty because Process.Start rejects start information that sets both.
        Assert.Equal(url, info.ArgumentList[^1]);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void Random_is_repeatable_for_a_seed_and_ranges_follow_the_game_conventions()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        var seqA = Enumerable.Range(0, 20).Select(_ => a.Range(0, 3)).ToArray();
        var seqB = Enumerable.Range(0, 20).Select(_ => b.Range(0, 3)).ToArray();
        Assert.Equal(seqA, seqB);
        // The upper bound of an integer range is excluded, so Range(0, 3) gives 0, 1 or 2, while
        // equal bounds return that bound.
        Assert.All(seqA, v => Assert.InRange(v, 0, 2));
        Assert.Equal(5, a.Range(5, 5));
        Assert.All(Enumerable.Range(0, 50).Select(_ => a.Range(-1f, 1f)), v => Assert.InRange(v, -1f, 1f));
    }
}
