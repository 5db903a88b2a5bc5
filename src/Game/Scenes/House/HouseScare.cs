using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Audio;
using Morwag.Engine.Physics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;
using Morwag.Game.Content;
using Morwag.Game.Enemy;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Scenes.House;

/// <summary>
/// The scripted scare: when the player comes near, a dark figure walks across the doorway the plan names; as it
/// passes, a second figure shows in the doorway with a creak, and two seconds after the walker has gone both vanish.
/// </summary>
public static class HouseScare
{
    private const float Reach = 2.5f;

    public static void Build(SceneObject props, SceneObject doorway, NoisePlan plan)
    {
        var walker = Figure(props, plan.Name + "Walker", doorway.Transform.Position + new Vector3(-Reach, -plan.Size.Y / 2, 0));
        walker.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.4f, 1.8f, 0.4f), Center = new Vector3(0, 0.9f, 0) });
        walker.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var start = walker.Transform.LocalPosition;
        var walk = new AnimationClip("Cross")
            .Position(0f, start)
            .Position(HouseNoiseProps.CrossingSeconds, start + new Vector3(2 * Reach, 0, 0));
        var clip = walker.AddComponent(new ClipAnimation { PlayOnStart = true });
        clip.Clip = clip.AddClip(walk);
        walker.SetActive(false);

        var watcher = Figure(props, plan.Name + "Watcher", doorway.Transform.Position + new Vector3(0, -plan.Size.Y / 2, 0.6f));
        watcher.AddComponent(new AudioSource
        {
            Clip = HouseSounds.Shared.Creaks[3], PlayOnEnable = true, Spatial = true, MinDistance = 2f, MaxDistance = 20f, Caption = "Something creaks",
        });
        watcher.SetActive(false);
        doorway.AddComponent(new EventTrig { NachObject = watcher, Trigger = walker, TimeDestroy = 2f });

        // The walk starts the first time the player comes within a few metres of the doorway.
        var near = HouseZones.Volume(doorway, "ScareStart", doorway.Transform.Position, new Vector3(6f, 2f, 6f));
        near.AddComponent(new ScareStart { figure = walker });
    }

    private static SceneObject Figure(SceneObject parent, string name, Vector3 feet)
    {
        var o = parent.CreateChild(name);
        o.Transform.Position = feet;
        o.Layer = Layers.IgnoreRaycast;
        var body = o.CreateChild("Body");
        body.Transform.LocalPosition = new Vector3(0, 0.95f, 0);
        body.AddComponent(new MeshRenderer { Mesh = Primitives.Capsule(0.22f, 1.9f, 10, 4), Material = HouseMaterials.Shared[SurfaceMaterial.Fabric] });
        return o;
    }
}
