using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Player;

/// <summary>
/// Builds the main camera's state machine graph: "Alive" (the camera is left to the look and bob code),
/// "Death" (the view drops to the floor and rolls onto its side) and "Revive" (it rises back to eye height),
/// driven by the booleans "HasDied", "ReadyToDie" and "HasWatchedVideo" that the player motor sets.
/// </summary>
public static class PlayerCameraAnimations
{
    public const string AliveState = "Alive";
    public const string DeathState = "Death";
    public const string ReviveState = "Revive";
    public const string WakeUpState = "WakeUp";
    public const string AwakeState = "Awake";

    /// <summary>The level start raises this on a fresh game: the view wakes up lying in bed, sits up and stands.</summary>
    public const string IsStartParameter = "IsStart";

    /// <summary>Seconds from lying in bed to standing.</summary>
    public const float WakeUpSeconds = 4f;

    /// <summary>Seconds the fall to the floor and the rise back each take.</summary>
    public const float MotionSeconds = 1f;

    /// <summary>Roll and pitch of the camera lying on the floor, in degrees (rolled onto its side, looking a little up).</summary>
    public static readonly Vector3 LyingEuler = new(-20f, 0f, 80f);

    /// <summary>
    /// A graph for a camera whose rest local position is <paramref name="restLocalPosition"/> and whose parent's
    /// floor is at local height <paramref name="floorLocalY"/>; the lying camera rests just above it.
    /// </summary>
    public static AnimatorDefinition CreateDefinition(Vector3 restLocalPosition, float floorLocalY) =>
        CreateDefinition(restLocalPosition, floorLocalY, bedLocalPosition: null);

    /// <summary>
    /// The same graph with a wake-up: "IsStart" moves the view from lying at <paramref name="bedLocalPosition"/>
    /// (in the player's local space) to eye height, then to "Awake", which behaves as "Alive" but never wakes again.
    /// </summary>
    public static AnimatorDefinition CreateDefinition(Vector3 restLocalPosition, float floorLocalY, Vector3? bedLocalPosition)
    {
        var lying = new Vector3(restLocalPosition.X + 0.15f, floorLocalY + 0.15f, restLocalPosition.Z - 0.1f);
        var lyingRotation = MathUtil.FromEuler(LyingEuler);

        var definition = new AnimatorDefinition()
            .Bool(PlayerMotor.HasDiedParameter)
            .Bool(PlayerMotor.ReadyToDieParameter)
            .Bool(PlayerMotor.HasWatchedVideoParameter)
            .State(AliveState)
            .State(DeathState, (target, t, weight) => Fall(target, t, weight, restLocalPosition, lying, lyingRotation), MotionSeconds)
            .State(ReviveState, (target, t, weight) => Rise(target, t, weight, restLocalPosition, lying, lyingRotation), MotionSeconds)
            .Default(AliveState);
        string afterRevive = AliveState;
        if (bedLocalPosition is { } bed)
        {
            afterRevive = AwakeState;
            definition.Bool(IsStartParameter)
                .State(WakeUpState, (target, t, weight) => WakeUp(target, t, weight, restLocalPosition, bed), WakeUpSeconds)
                .State(AwakeState);
            definition.Transition(AliveState, WakeUpState, AnimatorCondition.IsTrue(IsStartParameter));
            definition.Transition(WakeUpState, AwakeState).WithExitTime(1f);
            definition.Transition(AwakeState, DeathState, AnimatorCondition.IsTrue(PlayerMotor.HasDiedParameter));
            definition.Transition(WakeUpState, DeathState, AnimatorCondition.IsTrue(PlayerMotor.HasDiedParameter));
        }
        definition.Transition(AliveState, DeathState, AnimatorCondition.IsTrue(PlayerMotor.HasDiedParameter));
        definition.Transition(DeathState, ReviveState,
            AnimatorCondition.IsTrue(PlayerMotor.HasWatchedVideoParameter), AnimatorCondition.IsFalse(PlayerMotor.HasDiedParameter));
        definition.Transition(ReviveState, DeathState, AnimatorCondition.IsTrue(PlayerMotor.HasDiedParameter));
        definition.Transition(ReviveState, afterRevive,
            AnimatorCondition.IsTrue(PlayerMotor.ReadyToDieParameter), AnimatorCondition.IsFalse(PlayerMotor.HasWatchedVideoParameter));
        return definition;
    }

    // Lying on the back looking at the ceiling, a slow breath; then sitting up facing the room; then standing.
    private static void WakeUp(SceneObject target, float t, float weight, Vector3 rest, Vector3 bed)
    {
        var lying = bed;
        var sitting = Vector3.Lerp(bed, rest, 0.35f) with { Y = bed.Y + 0.45f };
        var lyingRotation = MathUtil.FromEuler(new Vector3(-80f, -40f, 0f));
        var sittingRotation = MathUtil.FromEuler(new Vector3(10f, -25f, 0f));
        Vector3 position;
        Quaternion rotation;
        if (t < 1.6f)
        {
            position = lying + new Vector3(0, 0.02f * MathF.Sin(t * 2.5f), 0);
            rotation = lyingRotation;
        }
        else if (t < 2.8f)
        {
            float p = Smooth((t - 1.6f) / 1.2f);
            position = Vector3.Lerp(lying, sitting, p);
            rotation = Quaternion.Slerp(lyingRotation, sittingRotation, p);
        }
        else
        {
            float p = Smooth((t - 2.8f) / (WakeUpSeconds - 2.8f));
            position = Vector3.Lerp(sitting, rest, p);
            rotation = Quaternion.Slerp(sittingRotation, Quaternion.Identity, p);
        }
        Pose(target, weight, position, rotation);
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    // The body gives way: the drop speeds up like a fall while the roll starts at once and settles.
    // It keeps posing after the fall, so the bob code cannot lift a dead camera back up.
    private static void Fall(SceneObject target, float t, float weight, Vector3 rest, Vector3 lying, Quaternion lyingRotation)
    {
        float p = Math.Clamp(t / MotionSeconds, 0f, 1f);
        float drop = p * p;
        float roll = 1f - (1f - p) * (1f - p);
        Pose(target, weight, Vector3.Lerp(rest, lying, drop), Quaternion.Slerp(Quaternion.Identity, lyingRotation, roll));
    }

    // Gets up quickly, then eases into eye height. It stops posing shortly after the rise (a frame is at most
    // 0.1 s) so that looking around works again while the state waits for its exit.
    private static void Rise(SceneObject target, float t, float weight, Vector3 rest, Vector3 lying, Quaternion lyingRotation)
    {
        if (t > MotionSeconds + 0.1f && weight >= 1f) return;
        float p = Math.Clamp(t / MotionSeconds, 0f, 1f);
        float up = 1f - (1f - p) * (1f - p) * (1f - p);
        Pose(target, weight, Vector3.Lerp(lying, rest, up), Quaternion.Slerp(lyingRotation, Quaternion.Identity, up));
    }

    private static void Pose(SceneObject target, float weight, Vector3 position, Quaternion rotation)
    {
        var transform = target.Transform;
        transform.LocalPosition = Vector3.Lerp(transform.LocalPosition, position, weight);
        transform.LocalRotation = Quaternion.Slerp(transform.LocalRotation, rotation, weight);
    }
}
