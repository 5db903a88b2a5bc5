using System.Numerics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Tests.Physics;

/// <summary>Builders for small physics fixtures.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size, int layer = Layers.Default, bool trigger = false)
    {
        var obj = scene.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A 40 x 1 x 40 floor whose top face is at y = 0.</summary>
    public static BoxCollider Floor(Scene scene, string name = "Floor") =>
        Box(scene, name, new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    public static Rigidbody DynamicBox(Scene scene, string name, Vector3 position, float size = 1f)
    {
        var box = Box(scene, name, position, new Vector3(size));
        return box.SceneObject.AddComponent<Rigidbody>();
    }

    /// <summary>A player-like controller whose transform sits at its feet (capsule from y to y + 2).</summary>
    public static CapsuleController Controller(Scene scene, Vector3 feet, string name = "Player")
    {
        var obj = scene.Create(name);
        obj.Tag = "Player";
        obj.Layer = TestLayers.Player;
        obj.Transform.Position = feet;
        var cc = obj.AddComponent<CapsuleController>();
        cc.Height = 2f;
        cc.Radius = 0.4f;
        cc.Center = new Vector3(0, 1, 0);
        return cc;
    }
}
