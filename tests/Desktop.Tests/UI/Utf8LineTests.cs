/*
 * Checks that Utf8Line encodes text as zero-terminated UTF-8 into a buffer it keeps, so a later
 * call can overwrite an array handed out earlier.
 */
using System.Text;
using Morwag.Desktop.UI;
using Morwag.Engine.Testing;

namespace Morwag.Desktop.Tests.UI;

public class Utf8LineTests
{
    [Theory]
    [InlineData("MORWAG")]
    [InlineData("Größe 12°")]
    [InlineData("")]
    public void A_line_becomes_zero_terminated_utf8(string text)
    {
        var bytes = new Utf8Line().Of(text);
        // The buffer may be longer than the text, so the first zero marks the end.
        int end = Array.IndexOf(bytes, (byte)0);
        Assert.Equal(text, Encoding.UTF8.GetString(bytes, 0, end));
    }

    [Fact]
    public void Lines_one_after_another_reuse_the_buffer_and_a_longer_one_grows_it()
    {
        var utf8 = new Utf8Line();
        var first = utf8.Of("Press E");
        long allocated = AllocationProbe.LeastOf(3, () => utf8.Of("A door creaks to the left"));
        var longer = utf8.Of(new string('ö', 400));

        Assert.Equal(0, allocated);
        Assert.NotSame(first, longer);
        // 'ö' takes two bytes in UTF-8: 400 × 2 = 800.
        Assert.Equal(800, Array.IndexOf(longer, (byte)0));
    }
}
