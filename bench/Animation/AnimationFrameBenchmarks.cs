/*
 * Builds fifty doors that share one animator graph, one looping arm clip and one tone, then
 * advances them a frame at a time. Setup creates the scene through Populate, finds the doors again
 * by name and runs one Frame, so the first tweens and walk flags are set before measuring begins.
 * Frame gives new work only to doors whose rotation tween has ended, then steps the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morwag.Engine.Animation;
using Morwag.Engine.Audio;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Bench.Animation;

/// <summary>
/// Frames of a scene busy with animation and sound: state machines blending, clips looping, doors swinging
/// back and forth by tween and sources looping. Measures time and allocation per frame in steady state.
/// </summary>
[MemoryDiagnoser]
public class AnimationFrameBenchmarks
{
    private const int Count = 50;
    private readonly List<SceneObject> _doors = new();
    private TestHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var graph = new AnimatorDefinition()
            .Bool("walk")
            .State("Idle", (t, time, w) => t.Transform.LocalPosition = Vector3.Lerp(t.Transform.LocalPosition, new Vector3(0f, MathF.Sin(time), 0f), w))
            .State("Walk", new AnimationClip("Walk", loop: true).Position(0f, Vector3.Zero).Position(0.5f, Vector3.UnitY).Position(1f, Vector3.Zero));
        graph.Transition("Idle", "Walk", AnimatorCondition.IsTrue("walk")).WithDuration(0.2f);
        graph.Transition("Walk", "Idle", AnimatorCondition.IsFalse("walk")).WithDuration(0.2f);
        var bob = new AnimationClip("Bob", loop: true).Rotation(0f, Vector3.Zero, "Arm").Rotation(0.5f, new Vector3(0f, 40f, 0f), "Arm").Rotation(1f, Vector3.Zero, "Arm");
        var hum = Synth.Tone(Waveform.Sine, 110f, 0.5f);
        _host = TestHost.ForFixture(scene =>
        {
            for (int i = 0; i < Count; i++) Populate(scene, i, graph, bob, hum);
        });
        for (int i = 0; i < Count; i++) _doors.Add(_host.Find($"Door{i}"));
        Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        var tweens = _host.Runtime.Tweens;
        for (int i = 0; i < _doors.Count; i++)
        {
            var door = _doors[i];
            // A running tween is left alone, so a door gets a new target and walk flag only once
            // its 0.25 s rotation has ended.
            if (tweens.IsRunning(door, TweenKind.Rotation)) continue;
            // Bit 0 of the frame number picks the angle and bit 1 the walk flag: frame 2 gives 90
            // degrees without walking, frame 3 gives 0 without walking, frame 4 gives 90 with
            // walking.
            Tween.RotateTo(door, new Vector3(0f, (_frame & 1) == 0 ? 90f : 0f, 0f), 0.25f);
            door.GetComponent<AnimationStateMachine>()!.SetBool("walk", (_frame & 2) == 0);
        }
        _host.Step();
    }

    private static void Populate(Scene scene, int i, AnimatorDefinition graph, AnimationClip bob, AudioClip hum)
    {
        var door = scene.Create($"Door{i}");
        door.AddComponent(new AnimationStateMachine(graph));
        var body = door.CreateChild("Body");
        // The rotation keys of the shared clip address "Arm", so this name must match them.
        body.CreateChild("Arm");
        body.AddComponent<ClipAnimation>().Clip = bob;
        body.GetComponent<ClipAnimation>()!.PlayOnStart = true;
        var source = door.AddComponent<AudioSource>();
        source.Clip = hum;
        source.Loop = true;
        source.PlayOnEnable = true;
    }
}
