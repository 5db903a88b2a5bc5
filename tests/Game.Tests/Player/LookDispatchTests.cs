/*
 * Checks which handlers TouchLogic calls for a touch, in what order and under which index.
 * RecordingTouchLogic sits on the look area that LookFixture builds and turns every handler call
 * into text. DispatchOneFrame brings a finger into the wanted phase, empties the record and steps
 * once, so the text it returns covers a single frame. The last two tests drive the host themselves
 * to cover several touches at once and none at all.
 */
using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Testing;
using Morwag.Game.Player;

namespace Morwag.Game.Tests.Player;

/// <summary>
/// The touch index is shared and log output is captured, so these tests must not run in parallel
/// with others that use either; a common collection ensures that.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class LookDispatchTests
{
    /// <summary>Writes each handler call as "Handler:index", the index being the shared touch index at the call.</summary>
    public sealed class RecordingTouchLogic : TouchLogic
    {
        public readonly List<string> Calls = new();

        /// <summary>
        /// Replaces the inherited update without calling it, so a frame does nothing here but
        /// dispatch touches.
        /// </summary>
        protected override void Update() => CheckForTouches();

        public override void OnTouchBegan() => Note("Began");
        public override void OnTouchEnded() => Note("Ended");
        public override void OnTouchMoved() => Note("Moved");
        public override void OnTouchStayed() => Note("Stayed");
        public override void OnTouchBeganAnyWhere() => Note("BeganAnywhere");
        public override void OnTouchEndedAnywhere() => Note("EndedAnywhere");
        public override void OnTouchMovedAnywhere() => Note("MovedAnywhere");
        public override void OnTouchStayedAnywhere() => Note("StayedAnywhere");

        /// <summary>
        /// The index is read during the call, which ties the entry to the touch being dispatched at
        /// that moment.
        /// </summary>
        private void Note(string handler) => Calls.Add($"{handler}:{currTouch}");
    }

    /// <summary>Brings finger 0 at <paramref name="at"/> into <paramref name="phase"/> and returns that frame's calls.</summary>
    private static string DispatchOneFrame(TestHost host, string phase, Vector2 at)
    {
        var logic = LookFixture.Dispatcher<RecordingTouchLogic>(host);
        host.TouchBegin(0, at);
        // A new touch reports Began in the next step, which is the one measured. Other phases need
        // a step in between to use up Began. "Stationary" has no case below, since a finger left
        // alone is enough.
        if (phase != "Began")
        {
            host.Step();
            switch (phase)
            {
                // The move is small enough to stay on the same side of the area's edge at x = 960:
                // 1500 becomes 1504 and 300 becomes 304.
                case "Moved": host.TouchMove(0, at + new Vector2(4f, 3f)); break;
                case "Ended": host.TouchEnd(0); break;
                case "Canceled": host.TouchCancel(0); break;
            }
        }
        // Removes the calls from the Began step, which would otherwise come first in the result.
        logic.Calls.Clear();
        host.Step();
        return string.Join(" ", logic.Calls);
    }

    /// <summary>
    /// A cancelled touch calls no handler, even over the area. The last three rows touch the area's
    /// rectangle without an Image on it, and then just the anywhere handler runs.
    /// </summary>
    [Theory]
    [InlineData("Began", true, true, "Began:0 BeganAnywhere:0")]
    [InlineData("Moved", true, true, "Moved:0 MovedAnywhere:0")]
    [InlineData("Stationary", true, true, "Stayed:0 StayedAnywhere:0")]
    [InlineData("Ended", true, true, "Ended:0 EndedAnywhere:0")]
    [InlineData("Canceled", true, true, "")]
    [InlineData("Began", false, true, "BeganAnywhere:0")]
    [InlineData("Moved", false, true, "MovedAnywhere:0")]
    [InlineData("Stationary", false, true, "StayedAnywhere:0")]
    [InlineData("Ended", false, true, "EndedAnywhere:0")]
    [InlineData("Began", true, false, "BeganAnywhere:0")]
    [InlineData("Moved", true, false, "MovedAnywhere:0")]
    [InlineData("Ended", true, false, "EndedAnywhere:0")]
    public void Each_phase_calls_its_area_handler_over_the_area_then_its_anywhere_handler(string phase, bool overArea, bool withImage, string expected)
    {
        var host = LookFixture.Create<RecordingTouchLogic>(withImage);
        Assert.Equal(expected, DispatchOneFrame(host, phase, overArea ? LookFixture.InArea : LookFixture.OutsideArea));
    }

    [Fact]
    public void Every_touch_of_the_frame_is_dispatched_under_its_index_and_logged_once()
    {
        var host = LookFixture.Create<RecordingTouchLogic>();
        var logic = LookFixture.Dispatcher<RecordingTouchLogic>(host);
        using var log = new TestLogSink();
        host.TouchBegin(7, LookFixture.OutsideArea);
        host.TouchBegin(3, LookFixture.InArea);
        host.Step();

        // Fingers 7 and 3 get indices 0 and 1, so the index follows the order in which they began
        // and not the finger id.
        Assert.Equal("BeganAnywhere:0 Began:1 BeganAnywhere:1", string.Join(" ", logic.Calls));
        // Touch 1 caused two calls but one line, so logging goes by touch and not by handler.
        Assert.Equal(new[] { "0", "1" }, log.Lines);
    }

    [Fact]
    public void A_frame_without_touches_calls_and_logs_nothing()
    {
        var host = LookFixture.Create<RecordingTouchLogic>();
        using var log = new TestLogSink();
        host.Step(3);
        Assert.Empty(LookFixture.Dispatcher<RecordingTouchLogic>(host).Calls);
        Assert.Empty(log.Lines);
    }
}
