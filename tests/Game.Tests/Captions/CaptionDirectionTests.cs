using System.Numerics;
using Morwag.Engine.Mathematics;
using Morwag.Game.Captions;

namespace Morwag.Game.Tests.Captions;

public class CaptionDirectionTests
{
    // The listener stands at (1, 1.6, 2); yaw turns the view right, pitch looks down.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 5f, SoundDirection.Ahead)]
    [InlineData(0f, 0f, 0f, 0f, -5f, SoundDirection.Behind)]
    [InlineData(0f, 0f, 5f, 0f, 0f, SoundDirection.Right)]
    [InlineData(0f, 0f, -5f, 0f, 0f, SoundDirection.Left)]
    [InlineData(0f, 0f, 3f, 0f, 4f, SoundDirection.Ahead)]     // 37 degrees off the view: still ahead
    [InlineData(0f, 0f, 4f, 0f, 3f, SoundDirection.Right)]     // 53 degrees
    [InlineData(0f, 0f, -4f, 0f, -3f, SoundDirection.Left)]    // 127 degrees to the left
    [InlineData(0f, 0f, -3f, 0f, -4f, SoundDirection.Behind)]  // 143 degrees
    [InlineData(90f, 0f, 5f, 0f, 0f, SoundDirection.Ahead)]    // turned right, the right is ahead
    [InlineData(90f, 0f, 0f, 0f, 5f, SoundDirection.Left)]     // and what was ahead is on the left
    [InlineData(180f, 0f, 0f, 0f, 5f, SoundDirection.Behind)]
    [InlineData(-90f, 0f, 0f, 0f, 5f, SoundDirection.Right)]
    [InlineData(0f, 60f, 0f, 0f, 5f, SoundDirection.Ahead)]    // looking down does not change the heading
    [InlineData(0f, 90f, 5f, 0f, 0f, SoundDirection.Right)]    // nor looking straight down
    [InlineData(0f, -90f, 0f, 0f, -5f, SoundDirection.Behind)] // nor straight up
    [InlineData(0f, 0f, 0f, 3f, 1f, SoundDirection.Above)]     // a floor up
    [InlineData(0f, 0f, 1f, -3.2f, 0f, SoundDirection.Below)]
    [InlineData(0f, 0f, 0f, -1.5f, 4f, SoundDirection.Ahead)]  // steps on this floor, at the feet's height
    [InlineData(0f, 0f, 0f, 3f, 5f, SoundDirection.Ahead)]     // higher, but further across than up
    [InlineData(0f, 0f, 0.2f, -1f, 0.3f, SoundDirection.Near)]
    public void The_direction_follows_the_view_of_the_listener(float yaw, float pitch, float dx, float dy, float dz, SoundDirection expected)
    {
        var listener = new Vector3(1f, 1.6f, 2f);
        var facing = MathUtil.FromEuler(new Vector3(pitch, yaw, 0f));

        Assert.Equal(expected, CaptionDirection.Of(listener, facing, listener + new Vector3(dx, dy, dz)));
    }

    [Theory]
    [InlineData(SoundDirection.Left, "A door creaks to your left")]
    [InlineData(SoundDirection.Behind, "A door creaks behind you")]
    [InlineData(SoundDirection.Below, "A door creaks below you")]
    [InlineData(SoundDirection.None, "A door creaks")]
    public void The_direction_is_said_after_the_caption(SoundDirection direction, string line) =>
        Assert.Equal(line, "A door creaks" + CaptionDirection.Phrase(direction));
}
