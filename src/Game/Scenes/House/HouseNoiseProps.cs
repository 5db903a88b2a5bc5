using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Audio;
using Morwag.Engine.Physics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;
using Morwag.Game.Content;
using Morwag.Game.Enemy;
using Morwag.Game.Scenes.House.Plan;
using Morwag.Game.Scenes.Hud;
using Morwag.Game.Scenes.Ui;

namespace Morwag.Game.Scenes.House;

/// <summary>
/// The plan's noise props, each a trigger volume standing on its floor spot: loose objects that lure the enemies,
/// squeaking floorboards, a dust cloud, a stair hint and a scripted scare.
/// </summary>
public static class HouseNoiseProps
{
    /// <summary>The scare's figure crosses its doorway in this many seconds once the player comes near.</summary>
    public const float CrossingSeconds = 1.6f;

    public static void Build(SceneObject root, HudLayout hud, HouseBlueprint plan, IReadOnlyList<SceneObject> enemies)
    {
        var props = root.CreateChild("NoiseProps");
        int creak = 0;
        foreach (var prop in plan.NoiseProps)
        {
            var floor = plan.Position(prop.Floor);
            var volume = HouseZones.Volume(props, prop.Name, floor + new Vector3(0, prop.Size.Y / 2, 0), prop.Size);
            switch (prop.Component)
            {
                case nameof(MoveableObjects): AddLoose(props, volume, floor, prop, enemies); break;
                case nameof(SqueekingSound): AddBoard(volume, creak++); break;
                case nameof(particleScript): volume.AddComponent(new particleScript { Particle = Dust(volume) }); break;
                case nameof(StairTriggerScript): volume.AddComponent(new StairTriggerScript { text = StairHint(hud) }); break;
                case nameof(EventTrig): HouseScare.Build(props, volume, prop); break;
                default: throw new InvalidOperationException($"The noise prop '{prop.Name}' names '{prop.Component}', which the house does not build.");
            }
        }
    }

    /// <summary>
    /// A bucket held still (kinematic) on the floor; its bump volume rides on it, so a later bump finds it where it
    /// has rolled to. It lures the house's three enemies.
    /// </summary>
    private static void AddLoose(SceneObject props, SceneObject volume, Vector3 floor, NoisePlan prop, IReadOnlyList<SceneObject> enemies)
    {
        var loose = props.CreateChild(HousePaths.LooseObjectName(prop));
        loose.Transform.Position = floor + new Vector3(0, 0.2f, 0);
        loose.AddComponent(new MeshRenderer { Mesh = Primitives.Cylinder(0.16f, 0.4f, 12), Material = HouseMaterials.Shared[SurfaceMaterial.Metal] });
        loose.AddComponent(new BoxCollider { Size = new Vector3(0.32f, 0.4f, 0.32f) });
        loose.AddComponent(new Rigidbody { IsKinematic = true, Mass = 2f });
        volume.Transform.SetParent(loose.Transform, keepWorldPose: true);
        // On the object with the body: the volume's bumps reach it through the body, and it frees that body.
        loose.AddComponent(new MoveableObjects
        {
            enemy1 = enemies.Count > 0 ? enemies[0] : null,
            enemy2 = enemies.Count > 1 ? enemies[1] : null,
            enemy3 = enemies.Count > 2 ? enemies[2] : null,
        });
    }

    private static void AddBoard(SceneObject volume, int index)
    {
        var creaks = HouseSounds.Shared.Creaks;
        volume.AddComponent(new AudioSource { Clip = creaks[index % creaks.Count], Spatial = true, MinDistance = 1.5f, MaxDistance = 18f, Caption = "A floorboard squeaks" });
        volume.AddComponent(new SqueekingSound());
    }

    /// <summary>Grey dust drifting down from the ceiling, shown while the player stands under it.</summary>
    private static SceneObject Dust(SceneObject volume)
    {
        var dust = volume.CreateChild("Dust");
        dust.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        dust.AddComponent(new ParticleEmitter
        {
            Rate = 14f, Lifetime = 2.5f, StartSize = 0.05f, EndSize = 0.12f, Speed = 0.25f, Direction = -Vector3.UnitY, Spread = 60f,
            StartColor = new Color(0.55f, 0.52f, 0.48f, 0.6f), EndColor = new Color(0.55f, 0.52f, 0.48f, 0f), MaxParticles = 40,
        });
        dust.SetActive(false);
        return dust;
    }

    private static SceneObject StairHint(HudLayout hud)
    {
        var text = UiFactory.Text(hud.Canvas, "StairHintText", new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(1400, 44),
            "The stairs go down to the kitchen. Something moves down there.", 34f, UiFactory.Rgba(0.86f, 0.80f, 0.72f, 1f));
        text.SceneObject.SetActive(false);
        return text.SceneObject;
    }
}
