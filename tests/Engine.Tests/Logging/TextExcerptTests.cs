/*
 * Pins the text TextExcerpt.Quote makes of raw bytes, by comparing whole expected strings.
 */
using Morwag.Engine.Diagnostics;

namespace Morwag.Engine.Tests.Logging;

public class TextExcerptTests
{
    /// <summary>
    /// The limit counts characters as written, escapes included: with 4, the a takes one and \xFF
    /// would need four more, so the cut falls before the escape instead of splitting it.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x61, 0x20, 0x7E }, 32, "\"a ~\"")]
    [InlineData(new byte[] { 0x00, 0xFF, 0x0A, 0x7F }, 32, "\"\\x00\\xFF\\x0A\\x7F\"")]
    [InlineData(new byte[] { 0x22, 0x5C }, 32, "\"\\\"\\\\\"")]
    [InlineData(new byte[] { 0xC3, 0xA9, 0xF0, 0x9F, 0x98, 0x80 }, 32, "\"\\u00E9\\uD83D\\uDE00\"")]
    [InlineData(new byte[] { 0x41, 0xE2, 0x82 }, 32, "\"A\\xE2\\x82\"")]
    [InlineData(new byte[] { 0x61, 0x62, 0x63, 0x64, 0x65, 0x66 }, 4, "\"abcd\"...")]
    [InlineData(new byte[] { 0x61, 0xFF, 0x62 }, 4, "\"a\"...")]
    public void Untrusted_bytes_are_quoted_printable_and_cut_short(byte[] bytes, int maxChars, string expected) =>
        Assert.Equal(expected, TextExcerpt.Quote(bytes, maxChars));
}
