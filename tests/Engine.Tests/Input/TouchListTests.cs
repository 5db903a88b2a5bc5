/*
 * Checks how InputState keeps its list of fingers from frame to frame. A test opens a frame with
 * BeginFrame, reports touches by finger id and reads the list by index, usually through Describe,
 * which turns it into one line of text. A finger that has ended or been cancelled is still listed
 * for that frame, and the next BeginFrame drops it.
 */
using System.Numerics;
using Morwag.Engine.Input;

namespace Morwag.Engine.Tests.Input;

public class TouchListTests
{
    /// <summary>
    /// Writes each touch as id:phase@positionddelta, and an empty list as an empty string. The
    /// tests use whole coordinates, so the decimal sign of the current culture does not matter.
    /// </summary>
    private static string Describe(InputState input)
    {
        var parts = new List<string>();
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            parts.Add($"{t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}d{t.DeltaPosition.X},{t.DeltaPosition.Y}");
        }
        return string.Join(" ", parts);
    }

    [Fact]
    public void A_finger_goes_through_began_moved_stationary_and_ended_and_then_leaves_the_list()
    {
        var input = new InputState();
        var frames = new List<string>();
        void Frame(Action report)
        {
            input.BeginFrame();
            report();
            // The text is taken before the next BeginFrame, which would change phases and clear
            // deltas.
            frames.Add(Describe(input));
        }

        Frame(() => input.BeginTouch(7, new Vector2(10, 10)));
        // The delta covers the whole frame, not the last report: (10, 10) to (15, 14) is (5, 4).
        Frame(() => { input.MoveTouch(7, new Vector2(12, 10)); input.MoveTouch(7, new Vector2(15, 14)); });
        Frame(() => { });
        Frame(() => input.MoveTouch(7, new Vector2(15, 14))); // reported but not moved
        Frame(() => { input.MoveTouch(7, new Vector2(20, 14)); input.EndTouch(7); });
        Frame(() => { });

        Assert.Equal(new[]
        {
            "7:Began@10,10d0,0",
            "7:Moved@15,14d5,4",
            "7:Stationary@15,14d0,0",
            "7:Stationary@15,14d0,0",
            "7:Ended@20,14d5,0",
            "",
        }, frames);
    }

    [Fact]
    public void A_tap_within_one_frame_reports_began_then_ended_the_next_frame()
    {
        var input = new InputState();
        input.BeginFrame();
        input.BeginTouch(1, new Vector2(5, 5));
        // The end is held back one frame; otherwise Began would be overwritten before a reader saw
        // it.
        input.EndTouch(1);
        Assert.Equal("1:Began@5,5d0,0", Describe(input));

        input.BeginFrame();
        Assert.Equal("1:Ended@5,5d0,0", Describe(input));
        input.BeginFrame();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void When_an_earlier_finger_ends_the_later_ones_move_down_one_index()
    {
        var input = new InputState();
        input.BeginFrame();
        input.BeginTouch(0, new Vector2(1, 1));
        input.BeginTouch(1, new Vector2(2, 2));
        input.BeginFrame();
        // The cancelled finger keeps index 0 for this frame, so finger 1 moves down only after the
        // next BeginFrame.
        input.CancelTouch(0);
        Assert.Equal("0:Canceled@1,1d0,0 1:Stationary@2,2d0,0", Describe(input));

        input.BeginFrame();
        // New fingers go to the end of the list, so id 0 now sits at index 1: an index is not a
        // finger id.
        input.BeginTouch(0, new Vector2(3, 3)); // the same id may come back as a new finger
        Assert.Equal("1:Stationary@2,2d0,0 0:Began@3,3d0,0", Describe(input));
    }

    [Fact]
    public void Moves_and_ends_of_unknown_fingers_are_ignored_and_an_index_out_of_range_says_so()
    {
        var input = new InputState();
        input.BeginFrame();
        input.MoveTouch(9, Vector2.One);
        input.EndTouch(9);
        Assert.Equal(0, input.TouchCount);

        // The list is empty, so even index 0 is out of range, and the message gives the count.
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(0));
        Assert.Contains("this frame has 0", ex.Message);
    }
}
