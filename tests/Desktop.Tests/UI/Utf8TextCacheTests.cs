/*
 * Checks that Utf8TextCache finds a text's bytes again by content and limits how many texts it
 * holds.
 */
using System.Text;
using Morwag.Desktop.UI;

namespace Morwag.Desktop.Tests.UI;

public class Utf8TextCacheTests
{
    [Theory]
    [InlineData("MORWAG")]
    [InlineData("Größe 12°")]
    [InlineData("")]
    public void Texts_become_zero_terminated_utf8_and_are_reused(string text)
    {
        var cache = new Utf8TextCache();
        var bytes = cache.Get(text);
        // The terminator is the array's last byte, so the text is Length - 1 bytes long.
        Assert.Equal(0, bytes[^1]);
        Assert.Equal(text, Encoding.UTF8.GetString(bytes, 0, bytes.Length - 1));
        Assert.Same(bytes, cache.Get(new string(text.ToCharArray()))); // equal content, not the same string object
    }

    [Fact]
    public void A_text_changing_every_frame_does_not_grow_the_cache_without_end()
    {
        var cache = new Utf8TextCache();
        // 5000 different texts against a limit of 512 force entries out along the way.
        for (int second = 0; second < 5000; second++) cache.Get($"12:{second}");
        Assert.InRange(cache.Count, 1, 512);
        Assert.Equal("12:4999", Encoding.UTF8.GetString(cache.Get("12:4999")).TrimEnd('\0'));
    }
}
