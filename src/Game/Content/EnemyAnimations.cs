/*
 * Builds one animator definition on first use and supplies the pose functions its states run. Bool
 * parameters drive the transitions, while each pose turns named joints toward its angles through
 * Turn, which blends by weight. Joints are found by path under the enemy and cached per enemy, so
 * the model must be built before Prepare or the first pose. Joint names, order and nesting are
 * shared with EnemyModel and must change together.
 */
using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Scenes;
using static Morwag.Engine.Animation.AnimatorCondition;

namespace Morwag.Game.Content;

/// <summary>
/// The enemy's animation state machine: every parameter the enemy's logic and the player's side write,
/// and poses for patrolling, chasing, attacking, searching and staring at a caught player.
/// </summary>
public static class EnemyAnimations
{
    public static readonly string[] Parameters =
    {
        "IsAttackComplete", "IsNotInRange", "IsPlayerInRange", "PlayerDetected", "WalkAway", "NotFound", "IsCameraFacing", "isPlayerInRange",
    };

    private static readonly Lazy<AnimatorDefinition> s_definition = new(Create);

    /// <summary>One shared definition; machines only read it.</summary>
    public static AnimatorDefinition Definition => s_definition.Value;

    private static AnimatorDefinition Create()
    {
        var d = new AnimatorDefinition();
        // Only IsNotInRange is registered with true. Chase returns to Walk while it is true, so a
        // chase lasts only once it has been cleared.
        foreach (var p in Parameters) d.Bool(p, p == "IsNotInRange");
        d.State("Walk", Walk(speed: 5f, swing: 28f, lean: 6f), 1.2f)
         .State("Chase", Walk(speed: 9f, swing: 45f, lean: 18f), 0.7f)
         .State("Attack", Attack, 1f)
         .State("Search", Search, 3f)
         .State("Stare", Stare, 2f)
         .Default("Walk");
        // The IsAttackComplete test stops a finished attack from being entered again while the
        // player is still in range.
        d.AnyTransition("Attack", IsTrue("IsPlayerInRange"), IsFalse("IsAttackComplete")).WithDuration(0.15f);
        d.AnyTransition("Stare", IsTrue("IsCameraFacing")).WithDuration(0.2f);
        d.Transition("Walk", "Chase", IsTrue("PlayerDetected"), IsFalse("NotFound")).WithDuration(0.25f);
        d.Transition("Chase", "Search", IsTrue("NotFound")).WithDuration(0.4f);
        d.Transition("Chase", "Walk", IsTrue("IsNotInRange")).WithDuration(0.4f);
        d.Transition("Walk", "Search", IsTrue("WalkAway")).WithDuration(0.4f);
        // Search is entered on NotFound from Chase or on WalkAway from Walk, so both must clear
        // before leaving. A chase resumes through Walk, as Search has no transition to Chase.
        d.Transition("Search", "Walk", IsFalse("WalkAway"), IsFalse("NotFound")).WithDuration(0.4f);
        d.Transition("Attack", "Walk", IsTrue("IsAttackComplete"), IsFalse("IsCameraFacing")).WithDuration(0.4f);
        d.Transition("Stare", "Walk", IsFalse("IsCameraFacing")).WithDuration(0.4f);
        return d;
    }

    /// <summary>
    /// Makes the pose for both Walk and Chase. The agent's speed is divided by 1.2 and clamped: 0.6
    /// gives half swing, 1.2 or more full swing, and no NavAgent counts as standing still, at 0.08.
    /// </summary>
    private static PoseFunction Walk(float speed, float swing, float lean) => (target, t, w) =>
    {
        // Limbs swing as far as the enemy actually moves: standing still, it only sways.
        float moving = Math.Clamp((target.GetComponent<NavAgent>()?.Velocity.Length() ?? 0f) / 1.2f, 0.08f, 1f);
        // Opposite signs below pair each arm with the leg on the other side. At full movement and
        // swing 28, arms reach 28 and legs 22.4.
        float s = MathF.Sin(t * speed) * moving;
        Turn(target, "Torso", new Vector3(lean + 2f * MathF.Abs(s), 3f * s, 0), w);
        Turn(target, "Head", new Vector3(-lean * 0.5f, -6f * s, 4f * s), w);
        Turn(target, "ArmL", new Vector3(-swing * s, 0, -6f), w);
        Turn(target, "ArmR", new Vector3(swing * s, 0, 6f), w);
        Turn(target, "LegL", new Vector3(swing * 0.8f * s, 0, 0), w);
        Turn(target, "LegR", new Vector3(-swing * 0.8f * s, 0, 0), w);
    };

    private static void Attack(SceneObject target, float t, float w)
    {
        // The lunge grows from 0 to 1 by t = 0.25, then the pose holds.
        float lunge = MathF.Min(1f, t * 4f);
        Turn(target, "Torso", new Vector3(25f * lunge, 0, 0), w);
        Turn(target, "Head", new Vector3(-20f * lunge, 0, 0), w);
        Turn(target, "ArmL", new Vector3(-110f * lunge, 0, -20f), w);
        Turn(target, "ArmR", new Vector3(-110f * lunge, 0, 20f), w);
        Turn(target, "LegL", new Vector3(-15f * lunge, 0, 0), w);
        Turn(target, "LegR", new Vector3(20f * lunge, 0, 0), w);
    }

    private static void Search(SceneObject target, float t, float w)
    {
        float look = MathF.Sin(t * 1.7f);
        Turn(target, "Torso", new Vector3(10f, 25f * look, 0), w);
        Turn(target, "Head", new Vector3(5f, 50f * look, 8f * look), w);
        Turn(target, "ArmL", new Vector3(-10f, 0, -8f), w);
        Turn(target, "ArmR", new Vector3(-10f, 0, 8f), w);
        // The legs are turned to zero because a joint left out would keep whatever angle the last
        // state gave it.
        Turn(target, "LegL", Vector3.Zero, w);
        Turn(target, "LegR", Vector3.Zero, w);
    }

    private static void Stare(SceneObject target, float t, float w)
    {
        float breathe = MathF.Sin(t * 2f);
        Turn(target, "Torso", new Vector3(30f + 2f * breathe, 0, 0), w);
        Turn(target, "Head", new Vector3(-30f, 0, 12f), w);
        Turn(target, "ArmL", new Vector3(-60f, 0, -30f), w);
        Turn(target, "ArmR", new Vector3(-60f, 0, 30f), w);
        Turn(target, "LegL", new Vector3(-10f, 0, 0), w);
        Turn(target, "LegR", new Vector3(10f, 0, 0), w);
    }

    /// <summary>Moves a joint's local rotation the given fraction of the way toward the pose.</summary>
    private static void Turn(SceneObject target, string joint, Vector3 euler, float weight)
    {
        var o = Find(target, joint);
        if (o == null) return;
        var goal = MathUtil.FromEuler(euler);
        // Blending starts from the current rotation, so repeated calls add up: two at 0.5 cover
        // three quarters of the way.
        o.Transform.LocalRotation = weight >= 1f ? goal : Quaternion.Slerp(o.Transform.LocalRotation, goal, weight);
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SceneObject, SceneObject?[]> s_joints = new();
    /// <summary>
    /// Entry i must be the path of EnemyModel.Joints[i], since Find uses one array's index in the
    /// other.
    /// </summary>
    private static readonly string[] s_jointPaths =
    {
        "Model/Hips", "Model/Hips/Torso", "Model/Hips/Torso/Head", "Model/Hips/Torso/ArmL", "Model/Hips/Torso/ArmR", "Model/Hips/LegL", "Model/Hips/LegR",
    };

    /// <summary>
    /// Looks up the joints of an enemy's model as it is built, so its first pose (an enemy first switched on in play)
    /// finds them made.
    /// </summary>
    public static void Prepare(SceneObject enemy) => Joints(enemy);

    /// <summary>
    /// Missing joints are cached as null too, so a lookup made before the model exists leaves that
    /// enemy unposed from then on.
    /// </summary>
    private static SceneObject?[] Joints(SceneObject target) => s_joints.GetValue(target, static t => s_jointPaths.Select(t.Find).ToArray());

    /// <summary>The joint objects of a model, looked up once per enemy and cached.</summary>
    private static SceneObject? Find(SceneObject target, string joint)
    {
        var joints = Joints(target);
        int index = Array.IndexOf(EnemyModel.Joints, joint);
        return index >= 0 ? joints[index] : null;
    }
}
