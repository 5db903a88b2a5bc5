using System.Numerics;
using System.Runtime.CompilerServices;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Navigation;

public sealed partial class NavMesh
{
    /// <summary>Columns above this count mean the level or the cell size is far off; the bake refuses them.</summary>
    private const long MaxColumns = 16_000_000;

    /// <summary>Bakes from a world-space triangle soup, three vertices per triangle.</summary>
    public static NavMesh Bake(IReadOnlyList<Vector3> triangles, NavMeshSettings settings)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate();
        CheckSoup(triangles, nameof(triangles));
        var field = NewField(Bounds(triangles, Vector3.Zero, Vector3.Zero), settings);
        Rasterize(field, triangles, settings);
        return FromField(field, settings);
    }

    /// <summary>
    /// Bakes two meshes of one level: of <paramref name="triangles"/>, and of them with <paramref name="blockers"/> added
    /// (for agents that may not pass where the blockers stand). Each is the mesh <see cref="Bake(IReadOnlyList{Vector3}, NavMeshSettings)"/>
    /// gives for its list; the triangles both share are rasterized once when the blockers lie within their bounds.
    /// </summary>
    public static (NavMesh Open, NavMesh Blocked) BakeWithBlockers(IReadOnlyList<Vector3> triangles, IReadOnlyList<Vector3> blockers, NavMeshSettings settings)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        ArgumentNullException.ThrowIfNull(blockers);
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate();
        CheckSoup(triangles, nameof(triangles));
        CheckSoup(blockers, nameof(blockers));
        var bounds = Bounds(triangles, Vector3.Zero, Vector3.Zero);
        var all = Bounds(blockers, bounds.Min, bounds.Max, triangles.Count > 0);
        if (all != bounds) return (Bake(triangles, settings), Bake([.. triangles, .. blockers], settings));
        var field = NewField(bounds, settings);
        Rasterize(field, triangles, settings);
        var open = FromField(field, settings);
        // The open mesh holds its own copies of what it read, so the field can take the blockers now.
        Rasterize(field, blockers, settings);
        return (open, FromField(field, settings));
    }

    private static NavMesh FromField(HeightField field, NavMeshSettings settings)
    {
        var cells = NavCells.Build(field, settings);
        var rects = new NavRectBuilder(cells, field.OriginX, field.OriginZ, field.CellSize);
        rects.Build();
        return new NavMesh(settings, field, cells, rects);
    }

    private static void CheckSoup(IReadOnlyList<Vector3> triangles, string name)
    {
        if (triangles.Count % 3 != 0)
            throw new ArgumentException($"A triangle soup holds three vertices per triangle; got {triangles.Count} vertices.", name);
    }

    /// <summary>Bakes from every static <see cref="INavMeshSource"/> of the scene's active objects on the mask's layers.</summary>
    public static NavMesh Bake(Scene scene, NavMeshSettings settings)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(settings);
        var triangles = new List<Vector3>();
        CollectTriangles(scene, settings, triangles);
        return Bake(triangles, settings);
    }

    /// <summary>
    /// Appends the triangles a bake of the scene reads: those of every static <see cref="INavMeshSource"/> of its
    /// active objects on the mask's layers. A caller may add blockers of its own and bake the list.
    /// </summary>
    public static void CollectTriangles(Scene scene, NavMeshSettings settings, List<Vector3> triangles)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(triangles);
        foreach (var obj in scene.AllObjects())
        {
            if (!obj.ActiveInHierarchy || obj.IsDestroyed || (settings.LayerMask & (1 << obj.Layer)) == 0) continue;
            foreach (var component in obj.Components)
                if (component is INavMeshSource { IsStaticForNavigation: true } source) source.CollectNavTriangles(triangles);
        }
    }

    /// <summary>The box around the triangles, grown from <paramref name="min"/>..<paramref name="max"/> when <paramref name="seeded"/>; zero for none.</summary>
    private static (Vector3 Min, Vector3 Max) Bounds(IReadOnlyList<Vector3> triangles, Vector3 min, Vector3 max, bool seeded = false)
    {
        if (triangles.Count == 0) return (min, max);
        if (!seeded)
        {
            min = new Vector3(float.MaxValue);
            max = new Vector3(float.MinValue);
        }
        for (int i = 0; i < triangles.Count; i++)
        {
            min = Vector3.Min(min, triangles[i]);
            max = Vector3.Max(max, triangles[i]);
        }
        if (!float.IsFinite(min.X + min.Y + min.Z + max.X + max.Y + max.Z))
            throw new ArgumentException("The triangles hold a non-finite coordinate.", nameof(triangles));
        return (min, max);
    }

    private static HeightField NewField((Vector3 Min, Vector3 Max) bounds, NavMeshSettings settings)
    {
        var (min, max) = bounds;
        long columns = (long)MathF.Ceiling((max.X - min.X) / settings.CellSize + 1) * (long)MathF.Ceiling((max.Z - min.Z) / settings.CellSize + 1);
        if (columns > MaxColumns)
            throw new ArgumentException($"The geometry spans {columns} cells of {settings.CellSize} m; use a larger cell size or bake a smaller area.");
        return new HeightField(min, max, settings.CellSize, settings.CellHeight);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Rasterize(HeightField field, IReadOnlyList<Vector3> triangles, NavMeshSettings settings)
    {
        float floorNormalY = MathF.Cos(settings.MaxSlope * MathF.PI / 180f);
        for (int i = 0; i < triangles.Count; i += 3)
            field.AddTriangle(triangles[i], triangles[i + 1], triangles[i + 2], floorNormalY);
    }
}
