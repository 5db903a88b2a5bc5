/*
 * Feeds lists of touch points to the tracker, one Poll per frame, and reads the resulting phases
 * from the input state as text such as "0:Moved 1:Began".
 */
using System.Numerics;
using Morwag.Desktop.Input;
using Morwag.Engine.Input;

namespace Morwag.Desktop.Tests.Input;

public class TouchPointTrackerTests
{
    [Fact]
    public void Points_go_down_move_and_lift_by_id_whatever_their_order_in_the_list()
    {
        var input = new InputState();
        var tracker = new TouchPointTracker();
        // Begin, Report and End must run in this order: End lifts the fingers that were down but
        // not reported since Begin.
        void Poll(params (int Id, float X)[] points)
        {
            input.BeginFrame();
            tracker.Begin();
            foreach (var (id, x) in points) tracker.Report(input, id, new Vector2(x, 10f));
            tracker.End(input);
        }
        string Phases() => string.Join(' ', Enumerable.Range(0, input.TouchCount).Select(i => input.GetTouch(i)).Select(t => $"{t.FingerId}:{t.Phase}"));

        Poll((0, 100f));
        Assert.Equal("0:Began", Phases());
        Poll((1, 500f), (0, 120f)); // the list order changed; ids tell the fingers apart
        Assert.Equal("0:Moved 1:Began", Phases());
        Assert.Equal(new Vector2(20f, 0f), input.GetTouch(0).DeltaPosition);
        Poll((1, 500f));
        Assert.Equal("0:Ended 1:Stationary", Phases());
        // Finger 0, Ended in the previous frame, is gone now; an empty list lifts finger 1.
        Poll();
        Assert.Equal("1:Ended", Phases());
        Assert.Equal(0, tracker.DownCount);
    }
}
