using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Audio;
using Morwag.Engine.Navigation;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Game.Content;
using Morwag.Game.Enemy;

namespace Morwag.Game.Scenes.House;

/// <summary>Puts Morwag in the house: its body, its animation, its agent, its trigger volume and its controller.</summary>
public static class HouseEnemy
{
    public const string Name = "Morwag";

    public static SceneObject Build(Scene scene, Vector3 position, float yaw)
    {
        var enemy = scene.Create(Name);
        enemy.Tag = "Enemy";
        enemy.Layer = GameLayers.Enemy;
        enemy.Transform.Position = position;
        enemy.Transform.EulerAngles = new Vector3(0, yaw, 0);
        EnemyModel.Build(enemy);
        enemy.AddComponent(new AnimationStateMachine(EnemyAnimations.Definition));
        enemy.AddComponent(new NavAgent { Speed = 2.2f, Acceleration = 6f, AngularSpeed = 240f, StoppingDistance = 0.5f });
        // Its trigger volume notices the player and the waypoints; the kinematic body moves it with the agent.
        enemy.AddComponent(new CapsuleCollider { Radius = 0.45f, Height = 2.0f, Center = new Vector3(0, 1.0f, 0), IsTrigger = true });
        enemy.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        enemy.AddComponent(new AudioSource { Spatial = true, MinDistance = 2f, MaxDistance = 30f });
        enemy.AddComponent(new EnemyController());
        return enemy;
    }
}
