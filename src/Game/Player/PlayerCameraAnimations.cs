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

    /// <summary>Seconds the fall to the floor and the rise back each take.</summary>
    public const float MotionSeconds = 1f;

    /// <summary>Roll and pitch of the camera lying on the floor, in degrees (rolled onto its side, looking a little up).</summary>
    public static readonly Vector3 LyingEuler = new(-20f, 0f, 80f);

    /// <summary>
    /// A graph for a camera whose rest local position is <paramref name="restLocalPosition"/> and whose parent's
    /// floor is at local height <paramref name="floorLocalY"/>; the lying camera rests just above it.
    /// </summary>
    public static AnimatorDefinition CreateDefinition(Vector3 restLocalPosition, float floorLocalY)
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
        definition.Transition(AliveState, DeathState, AnimatorCondition.IsTrue(PlayerMotor.HasDiedParameter));
        definition.Transition(DeathState, ReviveState,
            AnimatorCondition.IsTrue(PlayerMotor.HasWatchedVideoParameter), AnimatorCondition.IsFalse(PlayerMotor.HasDiedParameter));
        definition.Transition(ReviveState, DeathState, AnimatorCondition.IsTrue(PlayerMotor.HasDiedParameter));
        definition.Transition(ReviveState, AliveState,
            AnimatorCondition.IsTrue(PlayerMotor.ReadyToDieParameter), AnimatorCondition.IsFalse(PlayerMotor.HasWatchedVideoParameter));
        return definition;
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
