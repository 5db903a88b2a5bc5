using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Audio;
using Morwag.Engine.Navigation;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Game.Content;
using Morwag.Game.Enemy;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Scenes.House;

/// <summary>
/// Puts an enemy in the house: its body and animation, its agent, a trigger sphere sized from the stopping
/// distance it takes when the player comes close, its attack sound, its footfalls and breathing in 3D, the
/// height adjuster and its controller.
/// </summary>
public static class HouseEnemy
{
    public const string Name = "Morwag";

    /// <summary>The stopping distance the controller sets when the player enters its volume.</summary>
    public const float NearStoppingDistance = 2f;

    /// <summary>
    /// Smaller than the stopping distance, so the player has entered it (and the near zone has grown to 2.3) by the
    /// time the agent stops short of the player; a capsule of radius 0.35 meets it from 2.25 away.
    /// </summary>
    public const float VolumeRadius = NearStoppingDistance - 0.1f;

    public static SceneObject Build(Scene scene, HouseBlueprint plan, EnemyPlan enemyPlan)
    {
        var enemy = scene.Create(enemyPlan.Name);
        enemy.Tag = "Enemy";
        enemy.Layer = GameLayers.Enemy;
        enemy.Transform.Position = plan.Position(enemyPlan.Start);
        enemy.Transform.EulerAngles = new Vector3(0, enemyPlan.Yaw, 0);
        EnemyModel.Build(enemy);
        EnemyAnimations.Prepare(enemy);
        enemy.AddComponent(new AnimationStateMachine(EnemyAnimations.Definition));
        var agent = enemy.AddComponent(new NavAgent { Speed = 2.2f, Acceleration = 6f, AngularSpeed = 240f, StoppingDistance = 0.5f });
        enemy.AddComponent(new SphereCollider { Radius = VolumeRadius, Center = new Vector3(0, 1.0f, 0), IsTrigger = true });
        enemy.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var sounds = EnemySounds.Shared;
        enemy.AddComponent(new AudioSource { Clip = sounds.Attack, Spatial = true, MinDistance = 2f, MaxDistance = 30f });
        AddVoice(enemy, agent, sounds);
        enemy.AddComponent(new BaseOffsetHandler());
        enemy.AddComponent(new EnemyController());
        if (!enemyPlan.ActiveAtStart) enemy.SetActive(false);
        return enemy;
    }

    private static void AddVoice(SceneObject enemy, NavAgent agent, EnemySounds sounds)
    {
        var feet = enemy.CreateChild("Feet");
        var steps = feet.AddComponent(new AudioSource { Clip = sounds.Step, Spatial = true, MinDistance = 1.5f, MaxDistance = 18f, Volume = 0.9f });
        feet.AddComponent(new EnemyFootsteps { agent = agent, source = steps });
        var mouth = enemy.CreateChild("Breath");
        mouth.Transform.LocalPosition = new Vector3(0, 1.9f, 0.1f);
        mouth.AddComponent(new AudioSource { Clip = sounds.Breath, Loop = true, Spatial = true, MinDistance = 1f, MaxDistance = 9f, Volume = 0.7f, PlayOnEnable = true });
    }
}
