using Morwag.Game.Captions;

namespace Morwag.Game.Tests.Captions;

public class CaptionRuleTests
{
    [Theory]
    [InlineData(true, true, 1f, 1f, true)]     // chosen on: always
    [InlineData(false, false, 0f, 0f, false)]  // chosen off: never, even in silence
    [InlineData(null, true, 1f, 1f, false)]    // left to the game, with sound heard: off
    [InlineData(null, false, 1f, 1f, true)]    // no sound device, or --mute
    [InlineData(null, true, 0f, 1f, true)]     // the master volume at 0
    [InlineData(null, true, 1f, 0f, true)]     // the effects, where every captioned sound plays, at 0
    [InlineData(null, true, 0.05f, 0.1f, false)]
    public void Captions_show_as_chosen_or_when_nothing_can_be_heard(bool? choice, bool output, float master, float effects, bool shows) =>
        Assert.Equal(shows, CaptionRule.Shows(choice, output, master, effects));
}
