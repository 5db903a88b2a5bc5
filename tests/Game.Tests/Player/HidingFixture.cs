/*
 * Builds the hiding scene for the tests: an entrance volume, a locker volume around the hiding
 * position, a player, an enemy animator and two buttons. The constructor fills the scene through
 * Build, then lets the caller add objects, and tests afterwards move the player and step the host
 * so that the trigger volumes notice. The places lie along Z, so which volume holds a position can
 * be read from its Z value alone.
 */
using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Game.Player;

namespace Morwag.Game.Tests.Player;

/// <summary>
/// A hiding place on the +Z axis: the entrance volume (2 units wide) in front, the locker volume around the hiding
/// position inside, and a walking capsule tagged "Player" with a <see cref="PlayerController"/> far away on −Z.
/// With <c>coverAll</c> the entrance volume is deep enough to hold the hiding and exit positions too.
/// </summary>
internal sealed class HidingFixture
{
    public static readonly Vector3 Away = new(0f, 0f, -10f);
    public static readonly Vector3 AtEntrance = new(0f, 0f, 1f);
    public static readonly Vector3 HidePosition = new(0f, 0f, 4f);
    public static readonly Vector3 ExitPosition = new(0f, 0f, 0.5f);

    public TestHost Host { get; }
    public HidingScript Entrance { get; private set; } = null!;
    public LockerHidingTrigger Locker { get; private set; } = null!;
    public PlayerController Player { get; private set; } = null!;
    public AnimationStateMachine EnemyAnim { get; private set; } = null!;
    public SceneObject HideBtn => Entrance.hideBtn1!;
    public SceneObject UnhideBtn => Entrance.unhideBtn!;

    public HidingFixture(bool coverAll = false, Action<Scene, HidingFixture>? extra = null)
    {
        // The extra callback comes after Build, so it can use Player, Entrance and the rest. Host
        // is not assigned until ForFixture returns, so the callback must not use it.
        Host = TestHost.ForFixture(scene =>
        {
            Build(scene, coverAll);
            extra?.Invoke(scene, this);
        });
        Host.FrameDelta = 0.02f;
    }

    public Vector3 PlayerPosition => Player.Transform.Position;

    public bool Hidden => Player.isHidden;

    /// <summary>
    /// Sets the position directly instead of walking there. The volumes react during the steps that
    /// follow, so at least one is needed before a test reads their effect.
    /// </summary>
    public void MovePlayer(Vector3 feet, int steps = 1)
    {
        Player.Transform.Position = feet;
        Host.Step(steps);
    }

    private void Build(Scene scene, bool coverAll)
    {
        var place = scene.Create("Wardrobe");
        place.CreateChild("HidingPosition").Transform.Position = HidePosition;
        place.CreateChild("ExitPosition").Transform.Position = ExitPosition;
        // The normal volume spans Z 0 to 2 and holds the exit at 0.5 but not the hiding position
        // at 4. With coverAll it spans 0 to 5 and holds both, so hiding never leaves it.
        var entrance = Volume(place, "Entrance", coverAll ? new Vector3(0f, 1f, 2.5f) : new Vector3(0f, 1f, 1f),
            coverAll ? new Vector3(2f, 2f, 5f) : new Vector3(2f, 2f, 2f));
        // Spans Z 3.25 to 4.75, clear of the normal entrance volume, so a hidden player is in the
        // locker alone.
        var locker = Volume(place, "Locker", HidePosition + new Vector3(0f, 1f, 0f), new Vector3(1.5f, 2.5f, 1.5f));

        var playerObj = scene.Create("Player");
        playerObj.Tag = "Player";
        playerObj.Layer = Morwag.Game.GameLayers.Player;
        playerObj.Transform.Position = Away;
        var capsule = playerObj.AddComponent<CapsuleController>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;
        // Half the height, which puts the capsule's bottom at the transform. Positions given to
        // MovePlayer are therefore feet positions.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        Player = playerObj.AddComponent<PlayerController>();
        // Only its hidden flag matters here; its own per-frame work needs a whole HUD.
        Player.Enabled = false;

        EnemyAnim = scene.Create("Morwag").AddComponent(
            new AnimationStateMachine(new AnimatorDefinition().Bool("isPlayerInRange").State("Idle")));
        // Starts true, so that the false expected after hiding shows a real change.
        EnemyAnim.SetBool("isPlayerInRange", true);
        var hud = scene.Create("Hud");
        Entrance = entrance.AddComponent<HidingScript>();
        Entrance.hideBtn1 = Button(hud, "HideBtn");
        Entrance.unhideBtn = Button(hud, "UnhideBtn");
        Entrance.enemyAnim = EnemyAnim;
        Locker = locker.AddComponent<LockerHidingTrigger>();
        // The locker is given its player here, while Entrance.player stays unset because the
        // entrance finds it when the player walks in.
        Locker.player = playerObj;
    }

    private static SceneObject Volume(SceneObject parent, string name, Vector3 centre, Vector3 size)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.Position = centre;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return obj;
    }

    private static SceneObject Button(SceneObject hud, string name)
    {
        var obj = hud.CreateChild(name);
        // Starts inactive, so an active button later shows that something switched it on.
        obj.SetActive(false);
        return obj;
    }
}
