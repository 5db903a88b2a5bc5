using System.Numerics;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.UI;

/// <summary>The first touch of each finger in play (the look finger, then a button pressed with another) allocates nothing.</summary>
public class FirstPressAllocationTests
{
    private static TestHost Fixture(out int[] clicks)
    {
        var counted = new int[1];
        var host = TestHost.ForFixture(scene =>
        {
            var canvas = UiFixture.Canvas(scene);
            UiFixture.ButtonBox(canvas, "Button", 0, 0, 400, 400).OnClick.Add(() => counted[0]++);
        });
        clicks = counted;
        // Past the scene's first frames, which start its components.
        host.Step(2);
        return host;
    }

    // Fingers 0..4 each press the button and let go, one after another, as a player's thumbs do; what the frames
    // allocate is returned (the test host's own scripting of the touches is left out).
    private static long TapWithFiveFingers(TestHost host)
    {
        long allocated = 0;
        for (int finger = 0; finger < 5; finger++)
        {
            host.TouchBegin(finger, new Vector2(100, 100 + finger));
            allocated += AllocationProbe.Once(() => host.Step());
            host.TouchEnd(finger);
            allocated += AllocationProbe.Once(() => host.Step());
        }
        return allocated;
    }

    [Fact]
    public void The_first_tap_of_each_new_finger_allocates_nothing()
    {
        // Another host first, so the calls' first runs are behind us and only the router's own first use is measured.
        TapWithFiveFingers(Fixture(out _));
        int[] clicks = [];
        // A fresh host each attempt; the least is the router's own (see AllocationProbe.FirstUse).
        long allocated = long.MaxValue;
        for (int attempt = 0; attempt < 3 && allocated > 0; attempt++)
        {
            var host = Fixture(out clicks);
            allocated = Math.Min(allocated, TapWithFiveFingers(host));
        }

        Assert.Equal(0, allocated);
        Assert.Equal(5, clicks[0]);
    }
}
