using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Audio;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Game.Player;

namespace Morwag.Game.Enemy;

/// <summary>
/// The enemy's component. Each frame it measures the distance to the player, chases a player it sees,
/// turns to and attacks one in its near zone, and sends itself back to its route while the player hides.
/// Its trigger volume notices the player (stopping distance 2) and the waypoints of its route (stopping
/// distance 0). The route operations and the caught, pause and continue operations live in its other parts.
/// </summary>
public partial class EnemyController : Behaviour
{
    public const string PlayerTag = "Player";
    public const string WaypointTag = "waypoints";

    public float lookRadius = 5f;
    public float attackRadius = 4f;
    public Transform? target;
    public AnimationStateMachine? morwaganim;
    public NavAgent? agent;
    public AudioSource? attackSound;
    public float distance;
    public bool hidden;
    public bool gameOver;
    public Waypoints? waypoints;
    public Transform? spawntPoint;
    public bool videoWatched;
    public int count;
    public SceneObject? watchVideo, youDied, pausePanel;
    public SceneObject?[] morwags = Array.Empty<SceneObject?>();

    private PlayerController? _player;
    private PlayerMotor? _motor;

    /// <summary>The player's controller on <see cref="target"/>'s object.</summary>
    private PlayerController Player => _player ??= target!.SceneObject.GetComponent<PlayerController>()!;

    /// <summary>The player's motor on <see cref="target"/>'s object.</summary>
    private PlayerMotor Motor => _motor ??= target!.SceneObject.GetComponent<PlayerMotor>()!;

    protected override void Start()
    {
        agent = GetComponent<NavAgent>();
        morwaganim = GetComponentInChildren<AnimationStateMachine>();
        attackSound = GetComponent<AudioSource>();
        videoWatched = false;
    }

    protected override void Update()
    {
        distance = Vector3.Distance(target!.Position, Transform.Position);
        hidden = Player.isHidden;
        if (distance > lookRadius) ResetRangeParameters();
        if (distance <= lookRadius && !hidden) Chase();
        if (hidden) BackToPath();
        if (videoWatched && count < 50)
        {
            Log.Debug("i am");
            Transform.Position = spawntPoint!.Position;
            count += 1;
        }
    }

    private void ResetRangeParameters()
    {
        SetBool("IsAttackComplete", false);
        SetBool("IsNotInRange", true);
        SetBool("IsPlayerInRange", false);
        SetBool("PlayerDetected", false);
    }

    private void Chase()
    {
        Agent.SetDestination(target!.Position);
        if (distance > Agent.StoppingDistance + 0.3f || hidden || gameOver) return;
        if (distance <= attackRadius) Attack();
        FaceTarget();
        SetBool("PlayerDetected", true);
    }

    private void Attack()
    {
        SetBool("IsNotInRange", false);
        SetBool("IsPlayerInRange", true);
        attackSound?.Play();
        Motor.isCaught = true;
        Invoke(nameof(AttackComplete), 1f);
        gameOver = true;
    }

    /// <summary>One smoothing step of the turn toward the player, about the vertical only.</summary>
    private void FaceTarget()
    {
        var d = target!.Position - Transform.Position;
        if (d.LengthSquared() > 1e-12f) d = Vector3.Normalize(d);
        var flat = new Vector3(d.X, 0f, d.Z);
        if (flat.LengthSquared() < 1e-12f) return;
        var look = MathUtil.LookRotation(flat, Vector3.UnitY);
        Transform.Rotation = MathUtil.Slerp(Transform.Rotation, look, RuntimeOrThrow.Time.DeltaTime * 5f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.Tag == PlayerTag)
        {
            Agent.StoppingDistance = 2f;
            if (!hidden) Agent.SetDestination(target!.Position);
        }
        if (o.Tag == WaypointTag)
        {
            Agent.StoppingDistance = 0f;
            Agent.SetDestination(o.GetComponent<Waypoints>()!.nxtpoint!.Transform.Position);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag != PlayerTag) return;
        Log.Debug("player detected");
        Agent.SetDestination(target!.Position);
        Invoke(nameof(BackToPath), 3f);
    }

    /// <summary>Ends the attack animation; the lost panel follows 4 s later.</summary>
    [NamedOperation]
    public void AttackComplete()
    {
        SetBool("IsAttackComplete", true);
        Invoke(nameof(OnClose), 4f);
    }

    /// <summary>The agent on this object, found at once when a call comes before the first frame (an enemy just brought in).</summary>
    private NavAgent Agent => agent ??= GetComponent<NavAgent>()!;

    private void SetBool(string name, bool value) => morwaganim?.SetBool(name, value);
}
