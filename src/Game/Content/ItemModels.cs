/*
 * Builds item and lock models by adding box-shaped child objects to a parent the caller owns.
 * Build picks the parts for a kind, directly or through Key and Padlock, and each part goes
 * through Part, which looks up its material by name. The materials are made together on first use
 * and then shared, so changing one at run time changes every model that uses it. Positions are
 * local to the parent, which can therefore be moved or turned as a whole.
 */
using System.Numerics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Content;

/// <summary>Small models for the items the player finds and the locks on the exits, made of primitives.</summary>
public static class ItemModels
{
    /// <summary>
    /// The keys are the names that Part receives; a new material needs an entry here before a model
    /// can use it.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Material>> s_materials = new(() => new Dictionary<string, Material>
    {
        ["gold"] = new("ItemGold") { Color = new Color(0.85f, 0.65f, 0.2f), Emission = new Color(0.08f, 0.06f, 0.01f) },
        ["silver"] = new("ItemSilver") { Color = new Color(0.75f, 0.77f, 0.8f), Emission = new Color(0.05f, 0.05f, 0.06f) },
        ["brass"] = new("ItemBrass") { Color = new Color(0.7f, 0.5f, 0.25f), Emission = new Color(0.05f, 0.03f, 0.01f) },
        ["iron"] = new("ItemIron") { Color = new Color(0.3f, 0.3f, 0.32f) },
        ["wood"] = new("ItemWood") { Color = new Color(0.45f, 0.3f, 0.17f) },
        ["paper"] = new("ItemPaper") { Color = new Color(0.85f, 0.82f, 0.7f), Emission = new Color(0.06f, 0.06f, 0.05f) },
        ["panel"] = new("ItemPanel") { Color = new Color(0.15f, 0.16f, 0.15f) },
        ["led"] = new("ItemLed") { Color = new Color(0.2f, 1f, 0.3f), Unlit = true },
    });

    public static Material Material(string name) => s_materials.Value[name];

    /// <summary>Adds the look of <paramref name="kind"/> under <paramref name="parent"/>, centred on it.</summary>
    public static void Build(SceneObject parent, string kind)
    {
        // Nothing is cleared first, so a second call on the same parent adds a second set of
        // parts.
        switch (kind)
        {
            case "key-gold": Key(parent, "gold"); break;
            case "key-silver": Key(parent, "silver"); break;
            case "key-brass": Key(parent, "brass"); break;
            case "key-old": Key(parent, "iron"); break;
            case "hammer":
                // Tools lie along z, with the head or blade at the positive end of the handle.
                Part(parent, "Handle", Vector3.Zero, new Vector3(0.04f, 0.04f, 0.32f), "wood");
                Part(parent, "Head", new Vector3(0, 0, 0.16f), new Vector3(0.14f, 0.05f, 0.05f), "iron");
                break;
            case "axe":
                Part(parent, "Handle", Vector3.Zero, new Vector3(0.05f, 0.05f, 0.7f), "wood");
                Part(parent, "Blade", new Vector3(0.08f, 0, 0.3f), new Vector3(0.16f, 0.03f, 0.14f), "iron");
                break;
            case "file":
                Part(parent, "Cover", Vector3.Zero, new Vector3(0.24f, 0.02f, 0.32f), "paper");
                // The cover's top is at y 0.01 and the clip spans 0.01 to 0.02, so it rests on the
                // surface.
                Part(parent, "Clip", new Vector3(0, 0.015f, 0.14f), new Vector3(0.06f, 0.01f, 0.03f), "iron");
                break;
            case "padlock-gold": Padlock(parent, "gold"); break;
            case "padlock-silver": Padlock(parent, "silver"); break;
            case "padlock-brass": Padlock(parent, "brass"); break;
            case "plank":
                Part(parent, "Board", Vector3.Zero, new Vector3(1.2f, 0.16f, 0.05f), "wood");
                // The nails reach z 0.04 while the board's face is at 0.025, so the heads stand
                // proud and stay visible.
                Part(parent, "NailA", new Vector3(-0.5f, 0, 0.03f), new Vector3(0.03f, 0.03f, 0.02f), "iron");
                Part(parent, "NailB", new Vector3(0.5f, 0, 0.03f), new Vector3(0.03f, 0.03f, 0.02f), "iron");
                break;
            case "chain":
                // Nine links run from x -0.48 to 0.48. Each is 0.11 long on a 0.12 step, and every
                // other one is turned on its side. The sine lifts the middle: link 4 sits at y
                // 0.059, link 0 at 0 and link 8 at about 0.02.
                for (int i = 0; i < 9; i++)
                    Part(parent, "Link" + i, new Vector3(-0.48f + i * 0.12f, MathF.Sin(i * 0.35f) * 0.06f, 0), i % 2 == 0 ? new Vector3(0.11f, 0.05f, 0.02f) : new Vector3(0.11f, 0.02f, 0.05f), "iron");
                break;
            case "keyhole":
                Part(parent, "Plate", Vector3.Zero, new Vector3(0.08f, 0.16f, 0.02f), "brass");
                // Raised slightly past the plate's face at z 0.01; flush faces would flicker
                // against each other.
                Part(parent, "Hole", new Vector3(0, 0.01f, 0.012f), new Vector3(0.02f, 0.05f, 0.005f), "iron");
                break;
            case "panel":
                Part(parent, "Box", Vector3.Zero, new Vector3(0.18f, 0.26f, 0.04f), "panel");
                Part(parent, "Light", new Vector3(0, 0.09f, 0.022f), new Vector3(0.03f, 0.02f, 0.005f), "led");
                // Fills a three by three pad from the top row down: key 5 is column 2, row 1, at
                // (0.05, -0.03). The pad stays below the light at y 0.09.
                for (int i = 0; i < 9; i++)
                    Part(parent, "Key" + i, new Vector3(-0.05f + (i % 3) * 0.05f, 0.02f - (i / 3) * 0.05f, 0.022f), new Vector3(0.035f, 0.035f, 0.006f), "silver");
                break;
            default: throw new ArgumentException($"No model for '{kind}'.", nameof(kind));
        }
    }

    /// <summary>
    /// The shank starts at z -0.03, just inside the bow, which ends at -0.025, so no gap shows
    /// between them.
    /// </summary>
    private static void Key(SceneObject parent, string metal)
    {
        Part(parent, "Bow", new Vector3(0, 0, -0.05f), new Vector3(0.05f, 0.012f, 0.05f), metal);
        Part(parent, "Shank", new Vector3(0, 0, 0.02f), new Vector3(0.012f, 0.012f, 0.1f), metal);
        Part(parent, "Bit", new Vector3(0.012f, 0, 0.06f), new Vector3(0.02f, 0.012f, 0.02f), metal);
    }

    /// <summary>
    /// The shackle's lower edge meets the top of the body at y 0.04. It is iron whatever the body's
    /// metal.
    /// </summary>
    private static void Padlock(SceneObject parent, string metal)
    {
        Part(parent, "Body", Vector3.Zero, new Vector3(0.09f, 0.08f, 0.035f), metal);
        Part(parent, "Shackle", new Vector3(0, 0.065f, 0), new Vector3(0.065f, 0.05f, 0.012f), "iron");
    }

    private static void Part(SceneObject parent, string name, Vector3 position, Vector3 size, string material)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = position;
        o.AddComponent(new MeshRenderer { Mesh = Primitives.Box(size), Material = Material(material) });
    }
}
