/*
 * Checks ClipAnimation, which plays named clips on an object and its children, and the key
 * sampling of the clips' tracks. Playback tests build a door with a Hinge child through Host,
 * start a clip and step in frames of 0.05 s, so a step count gives the clip time. The last two
 * tests sample a track directly, without a scene.
 */
using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Animation;

public class ClipAnimationTests
{
    /// <summary>
    /// Keys with a path move that child; keys without one move the object that carries the
    /// component. The clip lasts until its last key, at 0.5 s.
    /// </summary>
    private static AnimationClip OpenClip() => new AnimationClip("Open")
        .Rotation(0f, Vector3.Zero, "Hinge")
        .Rotation(0.5f, new Vector3(0f, 90f, 0f), "Hinge")
        .Position(0f, Vector3.Zero)
        .Position(0.5f, new Vector3(0f, 1f, 0f));

    private static AnimationClip CloseClip() => new AnimationClip("Close")
        .Rotation(0f, new Vector3(0f, 90f, 0f), "Hinge")
        .Rotation(0.5f, Vector3.Zero, "Hinge");

    private static (TestHost Host, ClipAnimation Anim) Host(params AnimationClip[] clips)
    {
        ClipAnimation anim = null!;
        var host = TestHost.ForFixture(scene =>
        {
            var door = scene.Create("Door");
            door.CreateChild("Hinge");
            anim = door.AddComponent<ClipAnimation>();
            // Clips are added while the scene is built, so Play can find them by name from the
            // first frame.
            foreach (var c in clips) anim.AddClip(c);
        });
        host.FrameDelta = 0.05f;
        return (host, anim);
    }

    [Fact]
    public void A_clip_plays_by_name_and_ends_at_its_last_key()
    {
        var (host, anim) = Host(OpenClip(), CloseClip());
        var hinge = host.Find("Door/Hinge").Transform;

        Assert.True(anim.Play("Open"));
        // 5 × 0.05 = 0.25 s is half the clip: 45 of 90 degrees and 0.5 of 1 unit.
        host.Step(5);

        Assert.True(anim.IsPlaying());
        Assert.True(anim.IsPlaying("Open"));
        Assert.False(anim.IsPlaying("Close"));
        Assert.Equal(45f, hinge.LocalEulerAngles.Y, 2);
        Assert.Equal(0.5f, anim.SceneObject.Transform.LocalPosition.Y, 4);

        // Eleven steps make 0.55 s, just past the end; the pose must stay on the last key.
        host.Step(6);
        Assert.False(anim.IsPlaying());
        Assert.False(anim.IsPlaying("Open"));
        Assert.Equal(90f, hinge.LocalEulerAngles.Y, 3);
        Assert.Equal(1f, anim.SceneObject.Transform.LocalPosition.Y, 6);
    }

    [Fact]
    public void Selecting_a_clip_then_playing_plays_that_clip()
    {
        var open = OpenClip();
        var close = CloseClip();
        var (host, anim) = Host(open, close);

        // Assigning Clip only selects it; Play without a name then starts the selected clip.
        anim.Clip = close;
        Assert.False(anim.IsPlaying());
        anim.Play();
        host.Step(20);

        Assert.Equal(0f, host.Find("Door/Hinge").Transform.LocalEulerAngles.Y, 3);
        Assert.Same(close, anim.Clip);
    }

    [Fact]
    public void A_clip_set_to_play_on_start_plays_without_a_call()
    {
        var host = TestHost.ForFixture(scene =>
        {
            var anim = scene.Create("Fan").AddComponent<ClipAnimation>();
            anim.Clip = new AnimationClip("Spin", loop: true).Rotation(0f, Vector3.Zero).Rotation(1f, new Vector3(0f, 90f, 0f));
            anim.PlayOnStart = true;
        });

        host.RunFor(0.5f);

        Assert.True(host.Find("Fan").GetComponent<ClipAnimation>()!.IsPlaying("Spin"));
        // Half a second at 90 degrees per second is 45; the range leaves room for a frame more or
        // less.
        Assert.InRange(host.Find("Fan").Transform.LocalEulerAngles.Y, 40f, 50f);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps()
    {
        var loop = new AnimationClip("Bob", loop: true).Position(0f, Vector3.Zero).Position(1f, new Vector3(0f, 2f, 0f));
        var (host, anim) = Host(loop);

        anim.Play("Bob");
        // 25 steps make 1.25 s, which wraps to 0.25 s in the one-second loop: 2 × 0.25 = 0.5.
        host.Step(25);

        Assert.True(anim.IsPlaying("Bob"));
        Assert.Equal(0.5f, anim.SceneObject.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Stop_leaves_the_pose_and_deactivation_stops_playing()
    {
        var (host, anim) = Host(OpenClip());
        var hinge = host.Find("Door/Hinge").Transform;
        anim.Play("Open");
        host.Step(4);

        anim.Stop();
        float held = hinge.LocalEulerAngles.Y;
        host.Step(10);
        // Compared exactly, since a stopped clip must not write to the transform at all.
        Assert.Equal(held, hinge.LocalEulerAngles.Y);

        anim.Play("Open");
        host.Step(2);
        anim.SceneObject.SetActive(false);
        Assert.False(anim.IsPlaying());
        // Play refuses and returns false while the object is inactive.
        Assert.False(anim.Play("Open"));
    }

    [Fact]
    public void Time_scale_zero_freezes_a_clip()
    {
        var (host, anim) = Host(OpenClip());
        anim.Play("Open");
        host.Step(3);
        float y = anim.SceneObject.Transform.LocalPosition.Y;

        host.Runtime.Time.TimeScale = 0f;
        host.Step(30);

        // A frozen clip still counts as playing; only its time stands still.
        Assert.True(anim.IsPlaying("Open"));
        Assert.Equal(y, anim.SceneObject.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Unknown_clip_names_and_missing_children_are_reported()
    {
        var clip = new AnimationClip("Swing").Rotation(0f, Vector3.Zero, "Missing/Part").Rotation(0.2f, new Vector3(0f, 30f, 0f), "Missing/Part");
        var (host, anim) = Host(clip);

        Assert.False(anim.Play("Nope"));
        anim.Play("Swing");
        host.Step(10);

        Assert.True(host.DiagnosticsSink.Contains(DiagnosticsLevel.Warning, "no clip named 'Nope'"));
        Assert.True(host.DiagnosticsSink.Contains(DiagnosticsLevel.Warning, "no child 'Missing/Part'"));
        // The child is missing in every frame of the clip but is reported once. The clip still
        // runs out its 0.2 s and ends.
        Assert.Single(host.DiagnosticsSink.Lines, l => l.Message.Contains("Missing/Part"));
        Assert.False(anim.IsPlaying());
    }

    /// <summary>
    /// Smooth follows 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625, times 10 is 1.5625.
    /// Times before the first key or after the last take that key's value.
    /// </summary>
    [Theory]
    [InlineData(KeyInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(KeyInterpolation.Linear, 0.75f, 7.5f)]
    [InlineData(KeyInterpolation.Smooth, 0.25f, 1.5625f)]
    [InlineData(KeyInterpolation.Smooth, 0.5f, 5f)]
    [InlineData(KeyInterpolation.Linear, -1f, 0f)]
    [InlineData(KeyInterpolation.Linear, 3f, 10f)]
    public void Tracks_interpolate_between_keys_and_hold_outside_them(KeyInterpolation interpolation, float time, float expected)
    {
        // The later key is added first, so the track has to order its keys by time.
        var clip = new AnimationClip("Slide", interpolation: interpolation).Position(1f, new Vector3(10f, 0f, 0f)).Position(0f, Vector3.Zero);

        Assert.Equal(expected, clip.Tracks[0].SamplePosition(time, interpolation).X, 4);
    }

    [Fact]
    public void Rotation_keys_turn_the_shorter_way()
    {
        // From 350 to 10 degrees the shorter way is 20 degrees through 0, so the middle is no
        // rotation; the longer way would pass 180.
        var clip = new AnimationClip("Turn").Rotation(0f, new Vector3(0f, 350f, 0f)).Rotation(1f, new Vector3(0f, 10f, 0f));

        var mid = clip.Tracks[0].SampleRotation(0.5f, KeyInterpolation.Linear);

        Assert.True(MathUtil.Angle(mid, Quaternion.Identity) < 0.01f);
    }
}
