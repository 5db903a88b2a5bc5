/*
 * Builds the enemy's body as a tree of empty pivot objects, made by Joint, with mesh objects hung
 * on them by Part. Offsets are relative to the parent, so turning a pivot carries everything
 * beneath it. EnemyAnimations finds the pivots by path, so their names and nesting must match its
 * list. The three materials are made on the first build and shared by later ones.
 */
using System.Numerics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Content;

/// <summary>
/// Morwag's body, built from primitives: a tall, gaunt figure with long arms and faintly glowing eyes.
/// Limbs hang from pivot objects at the shoulders and hips so the animation turns them at the joint.
/// </summary>
public static class EnemyModel
{
    /// <summary>
    /// EnemyAnimations spells this name out in its joint paths, so a change here must be made there
    /// too.
    /// </summary>
    public const string ModelName = "Model";
    /// <summary>
    /// Order matters: EnemyAnimations uses a name's index here to pick from its own list of paths.
    /// </summary>
    public static readonly string[] Joints = { "Hips", "Torso", "Head", "ArmL", "ArmR", "LegL", "LegR" };

    private static readonly Lazy<(Material Skin, Material Rags, Material Eyes)> s_materials = new(() => (
        new Material("MorwagSkin") { Color = new Color(0.23f, 0.21f, 0.20f) },
        new Material("MorwagRags") { Color = new Color(0.09f, 0.07f, 0.07f) },
        new Material("MorwagEyes") { Color = new Color(1f, 0.85f, 0.6f), Unlit = true, Emission = new Color(1f, 0.6f, 0.3f) }));

    /// <summary>Adds the model under <paramref name="enemy"/>, feet at the enemy's origin, facing +Z.</summary>
    public static SceneObject Build(SceneObject enemy)
    {
        var (skin, rags, eyes) = s_materials.Value;
        var model = enemy.CreateChild(ModelName);
        var hips = Joint(model, "Hips", new Vector3(0, 1.05f, 0));
        var torso = Joint(hips, "Torso", new Vector3(0, 0.05f, 0));
        Part(torso, "Chest", new Vector3(0, 0.42f, 0), Primitives.Box(new Vector3(0.46f, 0.8f, 0.26f)), rags);
        // Heights add up through the parents: 1.05 + 0.05 + 0.9 puts the head's pivot 2.0 above
        // the enemy's origin.
        var head = Joint(torso, "Head", new Vector3(0, 0.9f, 0.03f));
        Part(head, "Skull", new Vector3(0, 0.16f, 0), Primitives.Sphere(0.15f, 14, 10), skin);
        Part(head, "Jaw", new Vector3(0, 0.03f, 0.05f), Primitives.Box(new Vector3(0.16f, 0.08f, 0.14f)), skin);
        Part(head, "EyeL", new Vector3(-0.055f, 0.18f, 0.13f), Primitives.Sphere(0.022f, 8, 6), eyes);
        Part(head, "EyeR", new Vector3(0.055f, 0.18f, 0.13f), Primitives.Sphere(0.022f, 8, 6), eyes);
        foreach (var (name, side) in new[] { ("ArmL", -1f), ("ArmR", 1f) })
        {
            // The side mirrors X. The arm's parts are all placed from the shoulder, with no elbow
            // pivot, so it swings as one stiff piece.
            var arm = Joint(torso, name, new Vector3(side * 0.29f, 0.76f, 0));
            Part(arm, "Upper", new Vector3(0, -0.3f, 0), Primitives.Capsule(0.05f, 0.62f, 8, 3), skin);
            Part(arm, "Fore", new Vector3(0, -0.82f, 0.04f), Primitives.Capsule(0.045f, 0.55f, 8, 3), skin);
            Part(arm, "Claw", new Vector3(0, -1.13f, 0.06f), Primitives.Box(new Vector3(0.08f, 0.16f, 0.05f)), skin);
        }
        foreach (var (name, side) in new[] { ("LegL", -1f), ("LegR", 1f) })
        {
            // Legs hang from the hips rather than the torso, so leaning the torso leaves them
            // standing.
            var leg = Joint(hips, name, new Vector3(side * 0.12f, 0, 0));
            Part(leg, "Thigh", new Vector3(0, -0.27f, 0), Primitives.Capsule(0.07f, 0.56f, 8, 3), rags);
            Part(leg, "Shin", new Vector3(0, -0.78f, 0), Primitives.Capsule(0.055f, 0.52f, 8, 3), skin);
        }
        return model;
    }

    private static SceneObject Joint(SceneObject parent, string name, Vector3 localPosition)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    private static void Part(SceneObject parent, string name, Vector3 localPosition, Mesh mesh, Material material)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = localPosition;
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }
}
