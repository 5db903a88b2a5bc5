/*
 * Tests the Door component, which plays an opening or closing clip when Q is pressed while its ray
 * rests on a tagged object. Build sets an eye at the origin, a target box ahead of it and a
 * separate leaf that carries the animation. Tests press the key through the host and read the
 * playing clip, the sound's play count and the counter num, which selects the next clip. The
 * refused presses must leave all three untouched.
 */
using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Audio;
using Morwag.Engine.Input;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Game.Content;
using Morwag.Game.Doors;

namespace Morwag.Game.Tests.Doors;

public class LookAtDoorTests
{
    /// <summary>
    /// Both the target and the door's NameTagLock get this tag by default; Build's parameter
    /// changes the target only, which makes a mismatch.
    /// </summary>
    private const string TargetTag = "LookDoor";

    private sealed class Rig
    {
        public TestHost Host = null!;
        public Door Door = null!;
        public ClipAnimation Clips = null!;
        public AudioSource Sound = null!;
        public SceneObject Target = null!;
    }

    /// <summary>The component on an eye at the origin looking along +Z at a tagged box 3 units ahead, with one-second clips.</summary>
    private static Rig Build(string targetTag = TargetTag)
    {
        var rig = new Rig();
        rig.Host = TestHost.ForFixture(scene =>
        {
            rig.Target = scene.Create("Target");
            rig.Target.Tag = targetTag;
            rig.Target.Transform.Position = new Vector3(0, 0, 3);
            rig.Target.AddComponent<BoxCollider>().Size = new Vector3(1);
            var leaf = scene.Create("Leaf");
            rig.Clips = leaf.AddComponent<ClipAnimation>();
            var eye = scene.Create("Eye");
            rig.Sound = eye.AddComponent<AudioSource>();
            rig.Door = eye.AddComponent<Door>();
            rig.Door._SoundSource = rig.Sound;
            rig.Door.soundClipLock = DoorSounds.Shared.LockClick;
            rig.Door._ClipAnimation = rig.Clips;
            // The two clips mirror each other and last one second, the time that the waits in the
            // tests are measured against.
            rig.Door.animationOpenClip = new AnimationClip("Open").Rotation(0f, Vector3.Zero).Rotation(1f, new Vector3(0, 90, 0));
            rig.Door.animationCloseClip = new AnimationClip("Close").Rotation(0f, new Vector3(0, 90, 0)).Rotation(1f, Vector3.Zero);
            // The box centred at 3 has its near face at 2.5, within reach; moved to 8, its near
            // face is at 7.5, beyond the ray.
            rig.Door.RayDistance = 5f;
            rig.Door.NameTagLock = TargetTag;
        });
        return rig;
    }

    [Fact]
    public void Accepted_presses_alternate_the_opening_and_closing_clips_each_with_the_lock_sound()
    {
        var rig = Build();
        var played = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            rig.Host.Press(Key.Q);
            // Read straight after the press, while the clip is still running.
            played.Add(rig.Clips.PlayingClip?.Name ?? "none");
            // Longer than the one-second clip, since a press during playback is ignored.
            rig.Host.RunFor(1.2f);
        }

        Assert.Equal(new[] { "Open", "Close", "Open" }, played);
        Assert.Equal(3, rig.Sound.PlayCount);
        Assert.Same(DoorSounds.Shared.LockClick, rig.Sound.Clip);
        // The counter goes 0, 1, 0, 1 over three accepted presses.
        Assert.Equal(1, rig.Door.num);
        Assert.Same(rig.Target.GetComponent<BoxCollider>(), rig.Door.hit.Collider);
    }

    [Fact]
    public void A_press_while_the_clip_plays_is_ignored()
    {
        var rig = Build();
        rig.Host.Press(Key.Q);
        // Five steps leave the opening clip unfinished, so the second press must neither play the
        // sound again nor move the counter.
        rig.Host.Step(5);
        rig.Host.Press(Key.Q);

        Assert.True(rig.Clips.IsPlaying("Open"));
        Assert.Equal(1, rig.Sound.PlayCount);
        Assert.Equal(1, rig.Door.num);
    }

    /// <summary>
    /// The first value only labels a failure; the second picks the setup. "Wall" becomes the
    /// target's tag, while "far" and "gone" change the target after Build.
    /// </summary>
    public static TheoryData<string, string> Misses => new()
    {
        { "another tag", "Wall" },
        { "out of reach", "far" },
        { "nothing ahead", "gone" },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void Q_does_nothing_unless_the_ray_rests_on_the_tagged_object(string what, string setup)
    {
        var rig = Build(setup == "Wall" ? "Wall" : TargetTag);
        if (setup == "far") rig.Target.Transform.Position = new Vector3(0, 0, 8);
        if (setup == "gone") rig.Target.SetActive(false);
        // Lets the scene take up the moved or deactivated target before the ray is tried.
        rig.Host.Step();
        rig.Host.Press(Key.Q);

        Assert.False(rig.Clips.IsPlaying(), what);
        Assert.Equal(0, rig.Sound.PlayCount);
        Assert.Equal(0, rig.Door.num);
    }

    [Fact]
    public void An_out_of_range_counter_replays_the_current_clip_and_starts_over()
    {
        var rig = Build();
        // With num at 5, neither 0 nor 1, the press picks no clip of its own and replays the one
        // already set. Close is set here so that it cannot be mistaken for the opening clip that
        // num 0 would give.
        rig.Clips.Clip = rig.Door.animationCloseClip;
        rig.Door.num = 5;
        rig.Host.Press(Key.Q);

        Assert.True(rig.Clips.IsPlaying("Close"));
        Assert.Equal(1, rig.Sound.PlayCount);
        Assert.Equal(0, rig.Door.num);
    }
}
