using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Game.Player;

namespace Morwag.Game.Tests.Enemy;

/// <summary>A hiding place in front of the real enemy controller, its entrance out of the enemy's sight.</summary>
[Collection(GameStaticsCollection.Name)]
public class EnemyHidingTests
{
    private static readonly Vector3 EnemyAt = new(0, 0, -4);
    // Inside the attack radius (4) but out of the near zone: the locker takes the player as hidden from its first stay,
    // one physics step after the hide, and a player put within the near zone would be caught in that step.
    private static readonly Vector3 Inside = EnemyAt + new Vector3(0, 0, 3.5f);
    private static readonly Vector3 Entrance = new(0, 0, 6f);

    [Fact]
    public void A_player_who_hides_next_to_the_enemy_is_not_seen_nor_caught_and_is_again_once_out()
    {
        HidingScript? place = null;
        using var rig = new EnemyRig(extra: (scene, r) => place = BuildPlace(scene, r.Player, r.Enemy.GetComponent<AnimationStateMachine>()!));
        rig.PlacePlayer(Entrance);
        rig.Host.Step(3);
        place!.OnHide1();
        rig.Host.Step(3);

        Assert.True(rig.PlayerController.isHidden);
        Assert.Equal(Inside, rig.Player.Transform.Position, new Vec3Near(0.01f));
        for (int frame = 0; frame < 180; frame++)
        {
            rig.Host.Step();
            Assert.True(rig.PlayerController.isHidden, $"hidden in frame {frame} at {rig.Player.Transform.Position}");
            Assert.False(rig.Motor.isCaught, $"a hidden player within the attack radius is not attacked (frame {frame}, {rig.Enemy.distance:F2} m)");
        }
        Assert.False(rig.Anim.GetBool("PlayerDetected"));
        Assert.Equal(EnemyRig.A, rig.Agent.Destination, new Vec3Near(0.3f));

        // Out again beside the enemy, the same player is seen and caught.
        place.OnUnHide1(null);
        rig.PlacePlayer(rig.Enemy.Transform.Position + new Vector3(0, 0, 2f));
        rig.Host.RunUntil(() => rig.Motor.isCaught, 300, "the enemy to catch the player who came out");
        Assert.False(rig.PlayerController.isHidden);
    }

    private static HidingScript BuildPlace(Scene scene, SceneObject player, AnimationStateMachine enemyAnim)
    {
        var o = scene.Create("Wardrobe");
        o.CreateChild("HidingPosition").Transform.Position = Inside;
        o.CreateChild("ExitPosition").Transform.Position = Entrance;
        var entrance = Volume(o, "Entrance", Entrance, new Vector3(2f, 2f, 2f));
        var hideBtn = scene.Create("HideBtn");
        var unhideBtn = scene.Create("UnhideBtn");
        var script = entrance.AddComponent(new HidingScript { hideBtn1 = hideBtn, unhideBtn = unhideBtn, enemyAnim = enemyAnim });
        Volume(o, "Hidden", Inside, new Vector3(1f, 2.5f, 1f)).AddComponent(new LockerHidingTrigger { player = player });
        return script;
    }

    private static SceneObject Volume(SceneObject parent, string name, Vector3 floor, Vector3 size)
    {
        var v = parent.CreateChild(name);
        v.Layer = Layers.IgnoreRaycast;
        v.Transform.Position = floor + new Vector3(0, size.Y / 2, 0);
        v.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        return v;
    }
}
