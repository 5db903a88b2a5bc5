/*
 * Checks the geometry that colliders hand to navigation baking and to debug drawing. The
 * navigation tests build a fixture, collect triangles as a flat list of points, three to a
 * triangle, and compare their bounds and winding with the collider's world pose. The debug test
 * collects line segments from the physics world and tells the colliders apart by position and
 * colour.
 */
using System.Numerics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Physics;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Physics;

public class OutlineAndNavigationTests
{
    [Fact]
    public void Static_box_gives_twelve_outward_triangles_at_its_world_pose()
    {
        var host = TestHost.ForFixture(scene =>
        {
            var box = PhysicsScene.Box(scene, "Crate", new Vector3(3, 1, 0), new Vector3(2, 2, 2));
            box.Transform.LocalScale = new Vector3(2, 1, 1);
        });
        INavMeshSource source = host.Find("Crate").GetComponent<BoxCollider>()!;
        var tris = new List<Vector3>();
        source.CollectNavTriangles(tris);

        Assert.True(source.IsStaticForNavigation);
        Assert.Equal(36, tris.Count);
        // Scale 2 on X stretches the half size from 1 to 2, so the box centred on (3, 1, 0) runs
        // from 1 to 5 in X, while Y and Z still reach 1 either way.
        Assert.Equal(new Vector3(1, 0, -1), tris.Aggregate(Vector3.Min));
        Assert.Equal(new Vector3(5, 2, 1), tris.Aggregate(Vector3.Max));
        var centre = new Vector3(3, 1, 0);
        for (int i = 0; i < tris.Count; i += 3)
        {
            // The cross product gives the side the winding faces. The box is convex and its centre
            // lies inside, so a positive dot product with the direction from centre to triangle
            // means the face points outward.
            var normal = Vector3.Cross(tris[i + 1] - tris[i], tris[i + 2] - tris[i]);
            var middle = (tris[i] + tris[i + 1] + tris[i + 2]) / 3;
            Assert.True(Vector3.Dot(normal, middle - centre) > 0, $"triangle {i / 3} faces inward");
        }
    }

    public static TheoryData<string, bool> Sources => new()
    {
        { "static wall", true }, { "trigger", false }, { "rigid body", false }, { "controller", false },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Only_solid_statics_are_baked(string what, bool baked)
    {
        Collider? collider = null;
        TestHost.ForFixture(scene =>
        {
            // The controller is itself a Collider, so this case needs no box and leaves early.
            if (what == "controller") { collider = PhysicsScene.Controller(scene, Vector3.Zero); return; }
            collider = PhysicsScene.Box(scene, "Thing", Vector3.Zero, Vector3.One, trigger: what == "trigger");
            if (what == "rigid body") collider.SceneObject.AddComponent<Rigidbody>();
        });
        Assert.Equal(baked, collider!.IsStaticForNavigation);
    }

    [Fact]
    public void Capsule_hull_spans_its_height_and_radius()
    {
        var host = TestHost.ForFixture(scene =>
        {
            var obj = scene.Create("Pillar");
            obj.Transform.Position = new Vector3(0, 1, 0);
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.5f;
            capsule.Height = 3f;
        });
        var tris = new List<Vector3>();
        host.Find("Pillar").GetComponent<CapsuleCollider>()!.CollectNavTriangles(tris);
        Assert.Equal(0, tris.Count % 3);
        // Height counts the round caps: 3 centred on y = 1 gives 1 - 1.5 = -0.5 and 1 + 1.5 = 2.5.
        Assert.Equal(-0.5f, tris.Min(p => p.Y), 3);
        Assert.Equal(2.5f, tris.Max(p => p.Y), 3);
        Assert.Equal(0.5f, tris.Max(p => p.X), 3);
    }

    [Fact]
    public void Debug_lines_outline_every_collider_coloured_by_kind()
    {
        var host = TestHost.ForFixture(scene =>
        {
            PhysicsScene.Box(scene, "Wall", Vector3.Zero, Vector3.One);
            PhysicsScene.Box(scene, "Zone", new Vector3(5, 0, 0), Vector3.One, trigger: true);
        });
        var lines = new List<DebugLine>();
        host.Runtime.Physics.CollectDebugLines(lines);
        // A box has 12 edges, so two boxes give 24 lines. The halves below rely on the wall's
        // lines coming first: it ends at x = 0.5 and the zone starts at 4.5.
        Assert.Equal(24, lines.Count);
        Assert.Equal(2, lines.Select(l => l.Color).Distinct().Count());
        Assert.All(lines.Take(12), l => Assert.True(l.From.X <= 0.5f && l.To.X <= 0.5f));
        Assert.All(lines.Skip(12), l => Assert.True(l.From.X >= 4.5f && l.To.X >= 4.5f));
    }
}
