using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Animation;

/// <summary>
/// The first frame a clip poses its object allocates nothing: a clip animation played in play (a scare walker's walk),
/// or a state machine switched on in play (an enemy brought in), finds its binding and its room made with it.
/// </summary>
public class FirstPoseAllocationTests
{
    private static readonly string[] Limbs = { "ArmL", "ArmR", "LegL", "LegR", "Head" };

    // A swing of every limb: more tracks than a list's first room holds.
    private static AnimationClip Swing()
    {
        var clip = new AnimationClip("Swing", loop: true);
        foreach (var limb in Limbs)
            clip.Rotation(0f, Vector3.Zero, limb).Rotation(0.5f, new Vector3(30f, 0f, 0f), limb);
        return clip;
    }

    private static (TestHost Host, SceneObject Body) Fixture(Action<SceneObject> animate, bool active)
    {
        var host = TestHost.ForFixture(scene =>
        {
            var body = scene.Create("Body");
            foreach (var limb in Limbs) body.CreateChild(limb);
            animate(body);
            body.SetActive(active);
        });
        host.Step(2);
        return (host, host.Runtime.Scenes.ActiveScene.Find("Body")!);
    }

    public static TheoryData<string> Animators => new() { "a clip animation played", "a state machine switched on" };

    [Theory]
    [MemberData(nameof(Animators))]
    public void The_first_pose_in_play_allocates_nothing(string animator)
    {
        Func<Action> fresh = animator == "a clip animation played" ? PlayedClip : SwitchedOnMachine;
        fresh()();
        long allocated = AllocationProbe.FirstUse(3, fresh);

        Assert.Equal(0, allocated);
    }

    private static Action PlayedClip()
    {
        var (host, body) = Fixture(b => b.AddComponent(new ClipAnimation()).AddClip(Swing()), active: true);
        var anim = body.GetComponent<ClipAnimation>()!;
        return () =>
        {
            anim.Play("Swing");
            host.Step();
        };
    }

    private static Action SwitchedOnMachine()
    {
        var definition = new AnimatorDefinition().State("Swing", Swing()).Default("Swing");
        var (host, body) = Fixture(b => b.AddComponent(new AnimationStateMachine(definition)), active: false);
        body.SetActive(true);
        // Switched on and started; its first pose comes with the next frame's animation.
        return () => host.Step();
    }
}
