using System.Numerics;

namespace Morwag.Engine.Rendering;

/// <summary>Procedural meshes centred on the origin, with outward normals and UVs (see <see cref="Mesh"/> for the winding).</summary>
public static class Primitives
{
    /// <summary>A box; <paramref name="uvTileSize"/> above 0 tiles textures in world units (see <see cref="MeshBuilder.AddBox"/>).</summary>
    public static Mesh Box(Vector3 size, float uvTileSize = 0f)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size, Quaternion.Identity, uvTileSize);
        return b.Build("Box");
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y, split into <paramref name="segments"/>² cells.</summary>
    public static Mesh Plane(float width, float depth, int segments = 1)
    {
        if (segments < 1) throw new ArgumentOutOfRangeException(nameof(segments), "A plane needs at least one segment.");
        var b = new MeshBuilder();
        for (int i = 0; i <= segments; i++)
        {
            for (int j = 0; j <= segments; j++)
            {
                float u = (float)j / segments, v = (float)i / segments;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        int row = segments + 1;
        for (int i = 0; i < segments; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = i * row + j;
                b.AddTriangleFacing(a, a + row, a + row + 1, Vector3.UnitY);
                b.AddTriangleFacing(a, a + row + 1, a + 1, Vector3.UnitY);
            }
        }
        return b.Build("Plane");
    }

    /// <summary>A rectangle in the XY plane facing -Z, toward a camera that looks along +Z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        b.AddQuad(Vector3.Zero, new Vector3(width * 0.5f, 0f, 0f), new Vector3(0f, height * 0.5f, 0f), Vector2.Zero, Vector2.One);
        return b.Build("Quad");
    }

    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius = 0.5f, int slices = 24, int stacks = 16)
    {
        var profile = new ProfilePoint[stacks + 1];
        for (int i = 0; i <= stacks; i++)
        {
            float phi = MathF.PI * i / stacks;
            float s = MathF.Sin(phi), c = MathF.Cos(phi);
            profile[i] = new ProfilePoint(radius * s, radius * c, s, c, 1f - (float)i / stacks);
        }
        var b = new MeshBuilder();
        b.AddRevolved(profile, slices);
        return b.Build("Sphere");
    }

    /// <summary>A closed cylinder along Y with flat caps (hard edges at the rims).</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int slices = 24)
    {
        float h = height * 0.5f;
        var b = new MeshBuilder();
        b.AddRevolved(stackalloc ProfilePoint[] { new(radius, h, 1f, 0f, 1f), new(radius, -h, 1f, 0f, 0f) }, slices);
        AddCaps(b, radius, h, -h, slices);
        return b.Build("Cylinder");
    }

    /// <summary>A cone along Y, base at -height/2 and tip at +height/2, with a flat base.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int slices = 24)
    {
        float h = height * 0.5f;
        var slope = Vector2.Normalize(new Vector2(height, radius));
        var b = new MeshBuilder();
        b.AddRevolved(stackalloc ProfilePoint[] { new(0f, h, slope.X, slope.Y, 1f), new(radius, -h, slope.X, slope.Y, 0f) }, slices);
        b.AddRevolved(stackalloc ProfilePoint[] { new(radius, -h, 0f, -1f, 1f), new(0f, -h, 0f, -1f, 0f) }, slices);
        return b.Build("Cone");
    }

    /// <summary>A capsule along Y of total <paramref name="height"/> (at least 2 × radius) with round ends.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int slices = 24, int capStacks = 8)
    {
        float straight = MathF.Max(0f, height * 0.5f - radius);
        float total = straight * 2f + radius * 2f;
        var profile = new ProfilePoint[(capStacks + 1) * 2];
        for (int i = 0; i <= capStacks; i++)
        {
            float phi = MathF.PI * 0.5f * i / capStacks;
            float s = MathF.Sin(phi), c = MathF.Cos(phi);
            float yTop = straight + radius * c, yBottom = -straight - radius * s;
            profile[i] = new ProfilePoint(radius * s, yTop, s, c, 0.5f + yTop / total);
            profile[capStacks + 1 + i] = new ProfilePoint(radius * c, yBottom, c, -s, 0.5f + yBottom / total);
        }
        var b = new MeshBuilder();
        b.AddRevolved(profile, slices);
        return b.Build("Capsule");
    }

    private static void AddCaps(MeshBuilder b, float radius, float top, float bottom, int slices)
    {
        b.AddRevolved(stackalloc ProfilePoint[] { new(0f, top, 0f, 1f, 1f), new(radius, top, 0f, 1f, 0f) }, slices);
        b.AddRevolved(stackalloc ProfilePoint[] { new(radius, bottom, 0f, -1f, 1f), new(0f, bottom, 0f, -1f, 0f) }, slices);
    }
}
