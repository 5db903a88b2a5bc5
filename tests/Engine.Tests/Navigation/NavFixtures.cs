using System.Numerics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Tests.Navigation;

/// <summary>Small levels built from boxes, as triangle soups or as scenes of <see cref="BoxSource"/> objects.</summary>
internal static class NavFixtures
{
    /// <summary>A level as a list of boxes (min, max corners).</summary>
    public sealed class Level
    {
        public List<(Vector3 Min, Vector3 Max)> Boxes { get; } = new();

        public Level Box(float x0, float y0, float z0, float x1, float y1, float z1)
        {
            Boxes.Add((new Vector3(x0, y0, z0), new Vector3(x1, y1, z1)));
            return this;
        }

        /// <summary>Loose triangles besides the boxes (ramps).</summary>
        public List<Vector3> Extra { get; } = new();

        /// <summary>A sloped quad from height y0 at x0 to height y1 at x1, spanning z0..z1.</summary>
        public Level Ramp(float x0, float y0, float x1, float y1, float z0, float z1)
        {
            Vector3 a = new(x0, y0, z0), b = new(x0, y0, z1), c = new(x1, y1, z1), d = new(x1, y1, z0);
            Extra.AddRange(new[] { a, b, c, a, c, d });
            return this;
        }

        public List<Vector3> Triangles()
        {
            var list = new List<Vector3>(Extra);
            foreach (var (min, max) in Boxes) NavGeometry.AddBox(list, min, max);
            return list;
        }

        public NavMesh Bake(NavMeshSettings? settings = null) => NavMesh.Bake(Triangles(), settings ?? new NavMeshSettings());

        /// <summary>Adds every box to the scene as a static source on layer 0.</summary>
        public void AddTo(Scene scene)
        {
            for (int i = 0; i < Boxes.Count; i++) AddBoxObject(scene, $"Box{i}", Boxes[i].Min, Boxes[i].Max);
        }
    }

    public static BoxSource AddBoxObject(Scene scene, string name, Vector3 min, Vector3 max, int layer = 0, bool isStatic = true)
    {
        var obj = scene.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = (min + max) / 2;
        var box = obj.AddComponent<BoxSource>();
        box.Size = max - min;
        box.IsStatic = isStatic;
        return box;
    }

    /// <summary>
    /// Two rooms on a 20 x 10 ground floor split by a wall at x <paramref name="wallX"/> (0.2 thick) with a doorway
    /// from z <paramref name="doorStart"/>, <paramref name="doorWidth"/> wide.
    /// </summary>
    public static Level TwoRooms(float doorWidth, float ceilingBeamBottom = float.NaN, float doorStart = 0f, float wallX = 0f)
    {
        var level = new Level()
            .Box(-10, -0.2f, -5, 10, 0, 5)
            .Box(wallX, 0, -5, wallX + 0.2f, 3, doorStart)
            .Box(wallX, 0, doorStart + doorWidth, wallX + 0.2f, 3, 5);
        if (!float.IsNaN(ceilingBeamBottom)) level.Box(wallX, ceilingBeamBottom, doorStart, wallX + 0.2f, 3, doorStart + doorWidth);
        return level;
    }

    /// <summary>
    /// A ground floor with two rooms joined by a 1.2 m doorway (wall at x -0.2..0), and an upper floor
    /// (top at y 3, x 5.2..10) reached from the east room by twelve steps or by a ramp along +x from x 1.6.
    /// </summary>
    public static Level TwoFloors(bool ramp)
    {
        var level = new Level()
            .Box(-10, -0.2f, -5, 10, 0, 5)
            .Box(-0.2f, 0, -5, 0, 3, -0.6f)
            .Box(-0.2f, 0, 0.6f, 0, 3, 5)
            .Box(5.2f, 2.8f, -5, 10, 3, 5);
        if (ramp) return level.Ramp(1.6f, 0, 5.2f, 3, -1, 1);
        for (int i = 1; i <= 12; i++) level.Box(1.6f + 0.3f * (i - 1), 0, -1, 1.6f + 0.3f * i, 0.25f * i, 1);
        return level;
    }
}
