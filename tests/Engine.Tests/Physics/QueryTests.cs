/*
 * Exercises ray casts, sphere casts and sphere overlaps against small scenes, checking which
 * collider is found and where. Many tests share Corridor, a row of boxes along +Z whose order and
 * layers decide which one a query should report. Others build their own floor, hinged door or
 * ramp. Each fixture is queried through host.Runtime.Physics, and a test that moves a collider
 * steps the host before asking again.
 */
using System.Numerics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Names.Mask covers only the layers it is given, so Names.Mask("Default") is much narrower
    /// than LayerMask.Default, which also takes in the Interactable layer. Several expectations
    /// below turn on that difference.
    /// </summary>
    private static readonly LayerNames Names = TestLayers.Names();

    /// <summary>Along +Z from the origin: a trigger at 1, a wall at 2, an Ignore Raycast box at 3, items at 5 and 7.</summary>
    private static TestHost Corridor() => TestHost.ForFixture(scene =>
    {
        // Boxes are placed by their centres, so a ray from the origin meets the near faces at 0.9,
        // 1.9, 2.9, 4.8 and 6.9. Moving or resizing one changes the distances and the nearest hits
        // expected below.
        PhysicsScene.Box(scene, "Zone", new Vector3(0, 0, 1), new Vector3(1, 1, 0.2f), trigger: true);
        PhysicsScene.Box(scene, "Wall", new Vector3(0, 0, 2), new Vector3(4, 4, 0.2f));
        PhysicsScene.Box(scene, "Glass", new Vector3(0, 0, 3), new Vector3(4, 4, 0.2f), Layers.IgnoreRaycast);
        PhysicsScene.Box(scene, "Key", new Vector3(0, 0, 5), new Vector3(0.4f), TestLayers.Interactable);
        PhysicsScene.Box(scene, "Door", new Vector3(0, 0, 7), new Vector3(2, 3, 0.2f), TestLayers.Interactable);
    });

    /// <summary>
    /// The masks are stored as plain ints and wrapped in a LayerMask again by the test. The maximum
    /// distance 4.5 stops short of the key's near face at 4.8, so that row expects no hit.
    /// </summary>
    public static TheoryData<string, int, float, string?> Masks => new()
    {
        { "interactable skips the wall and takes the nearer item", Names.Mask("Interactable"), 10f, "Key" },
        { "default mask stops at the wall", LayerMask.Default, 10f, "Wall" },
        { "ignore-raycast layer only", LayerMask.FromLayer(Layers.IgnoreRaycast), 10f, "Glass" },
        { "everything but the nearest layers", Names.Mask("Interactable", "Ignore Raycast"), 10f, "Glass" },
        { "item beyond the maximum distance", Names.Mask("Interactable"), 4.5f, null },
        { "a layer nobody is on", Names.Mask("Enemy"), 10f, null },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void Ray_sees_only_masked_layers_and_reports_the_nearest(string what, int mask, float distance, string? expected)
    {
        var host = Corridor();
        // Triggers are ignored here so that the zone, which stands first in the corridor, can't
        // hide what the mask does.
        bool hit = host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, distance, new LayerMask(mask), QueryTriggers.Ignore, out var result);
        Assert.True(expected == null ? !hit : hit && result.SceneObject!.Name == expected, $"{what}: got {(hit ? result.SceneObject!.Name : "nothing")}");
    }

    [Fact]
    public void Ray_hit_carries_point_normal_and_distance()
    {
        var host = Corridor();
        // The direction has length 3 on purpose: the distance must still come back in world units,
        // 2 - 0.1 = 1.9, and not be divided by that length.
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(0.5f, 0.5f, 0), Vector3.UnitZ * 3, 10, LayerMask.Default, QueryTriggers.Ignore, out var hit));
        Assert.Equal(1.9f, hit.Distance, 3);
        AssertNear(new Vector3(0.5f, 0.5f, 1.9f), hit.Point);
        AssertNear(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// UseGlobal defers to QueriesHitTriggers, while Collide and Ignore override it; the last two
    /// rows set the global to the opposite of the query to prove that.
    /// </summary>
    public static TheoryData<bool, QueryTriggers, string> TriggerSettings => new()
    {
        { true, QueryTriggers.UseGlobal, "Zone" },
        { false, QueryTriggers.UseGlobal, "Wall" },
        { false, QueryTriggers.Collide, "Zone" },
        { true, QueryTriggers.Ignore, "Wall" },
    };

    [Theory]
    [MemberData(nameof(TriggerSettings))]
    public void Triggers_are_hit_as_the_query_or_the_global_setting_says(bool global, QueryTriggers triggers, string expected)
    {
        var host = Corridor();
        host.Runtime.Physics.QueriesHitTriggers = global;
        Assert.True(host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10, LayerMask.All, triggers, out var hit));
        Assert.Equal(expected, hit.SceneObject!.Name);
    }

    [Fact]
    public void Ray_starting_inside_a_collider_does_not_report_it()
    {
        var host = Corridor();
        // The ray starts at the wall's centre. The glass comes next but is outside the default
        // mask, which leaves the key as the first hit.
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(0, 0, 2), Vector3.UnitZ, 10, LayerMask.Default, QueryTriggers.Ignore, out var hit));
        Assert.Equal("Key", hit.SceneObject!.Name);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void Sphere_cast_finds_the_floor_and_its_normal(float tiltDegrees)
    {
        var host = TestHost.ForFixture(scene =>
        {
            var floor = PhysicsScene.Box(scene, "Floor", Vector3.Zero, new Vector3(20, 1, 20));
            floor.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tiltDegrees * MathF.PI / 180f);
            // A small box hangs between the sphere's start and the floor on another layer. The
            // first cast must pass it by mask, and the last one must find it.
            PhysicsScene.Box(scene, "Hidden", new Vector3(0, 1.5f, 0), new Vector3(0.2f), TestLayers.Interactable);
        });
        var physics = host.Runtime.Physics;
        Assert.True(physics.SphereCast(new Vector3(0, 3, 0), 0.5f, -Vector3.UnitY, 10, Names.Mask("Default"), QueryTriggers.Ignore, out var hit));
        var expectedNormal = Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitX, tiltDegrees * MathF.PI / 180f));
        AssertNear(expectedNormal, hit.Normal, 0.02f);
        Assert.Equal("Floor", hit.SceneObject!.Name);
        // Where a sphere of radius 0.5 resting on the top face has its centre, along the cast.
        float restHeight = (0.5f + 0.5f) / expectedNormal.Y;
        // Flat, the centre stops at height 1 after travelling 2. At 30 degrees the height is 1 /
        // cos 30 = 1.155, so the distance is about 1.845.
        Assert.Equal(3f - restHeight, hit.Distance, 1);
        // With only 1 unit to travel, the floor is out of reach, but the sphere's underside at 2.5
        // meets the hidden box's top at 1.6 after 0.9.
        Assert.False(physics.SphereCast(new Vector3(0, 3, 0), 0.5f, -Vector3.UnitY, 1f, Names.Mask("Default"), QueryTriggers.Ignore, out _));
        Assert.True(physics.SphereCast(new Vector3(0, 3, 0), 0.5f, -Vector3.UnitY, 1f, LayerMask.Default, QueryTriggers.Ignore, out hit));
        Assert.Equal("Hidden", hit.SceneObject!.Name);
    }

    public static TheoryData<string> Movers => new() { "own transform", "parent hinge" };

    [Theory]
    [MemberData(nameof(Movers))]
    public void Static_collider_moved_by_its_transform_is_hit_at_its_new_place(string how)
    {
        SceneObject? hinge = null, door = null;
        var host = TestHost.ForFixture(scene =>
        {
            hinge = scene.Create("Hinge");
            door = hinge.CreateChild("Door");
            door.Transform.LocalPosition = new Vector3(0, 0, 1);
            door.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 2, 2);
        });
        var physics = host.Runtime.Physics;
        var rayOrigin = new Vector3(-5, 0, 1);
        // Proves the door is in the ray's path to begin with; without this, the miss after the
        // move would show nothing.
        Assert.True(physics.Raycast(rayOrigin, Vector3.UnitX, out _, 10));

        // The quarter turn about Y swings the door's centre from (0, 0, 1) to (1, 0, 0) and lays
        // its long side along X, so the ray at z = 1 no longer crosses it.
        if (how == "own transform") door!.Transform.Position = new Vector3(0, 0, 6);
        else hinge!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // The changed pose reaches the physics world during a step, so the queries come after it.
        host.Step();

        Assert.False(physics.Raycast(rayOrigin, Vector3.UnitX, out _, 10));
        var newCenter = door!.Transform.Position;
        // An upward ray through the new centre works for both cases, whichever way the door now
        // faces.
        Assert.True(physics.Raycast(newCenter - Vector3.UnitY * 5, Vector3.UnitY, out var hit, 10));
        Assert.Equal("Door", hit.SceneObject!.Name);
    }

    [Fact]
    public void Overlap_sphere_lists_each_masked_collider_once()
    {
        var host = Corridor();
        var found = new List<Collider>();
        int n = host.Runtime.Physics.OverlapSphere(new Vector3(0, 0, 6), 1.3f, LayerMask.All, QueryTriggers.Collide, found);
        // The key's near side is 0.8 from the sphere's centre and the door's 0.9, both within 1.3,
        // while the glass ends 2.9 away. Sorting the names keeps the test free of the order in
        // which colliders are listed.
        Assert.Equal(new[] { "Door", "Key" }, found.Select(c => c.SceneObject.Name).Order());
        Assert.Equal(2, n);
        // Emptied here so that the check below concerns the second call alone.
        found.Clear();
        host.Runtime.Physics.OverlapSphere(new Vector3(0, 0, 6), 1.3f, Names.Mask("Default"), QueryTriggers.Collide, found);
        Assert.Empty(found);
    }

    [Fact]
    public void Mesh_collider_is_hit_on_the_front_of_its_triangles()
    {
        var host = TestHost.ForFixture(scene =>
        {
            var ramp = scene.Create("Ramp");
            ramp.Transform.Position = new Vector3(0, 1, 0);
            // The ramp climbs from local y = 0 at z = -1 to y = 1 at z = 1, and the index order
            // makes both triangles face up.
            ramp.AddComponent<MeshCollider>().SetMesh(
                new[] { new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(1, 1, 1), new Vector3(-1, 1, 1) },
                new[] { 0, 2, 1, 0, 3, 2 });
        });
        // The surface is at 1 + (z + 1) / 2, giving 1.4 at z = -0.2 and 1.8 at z = 0.6. The two
        // points lie on opposite sides of the shared diagonal, so each triangle is hit once.
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(0.5f, 5, -0.2f), -Vector3.UnitY, out var hit, 10));
        Assert.Equal(1.4f, hit.Point.Y, 3);
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(-0.5f, 5, 0.6f), -Vector3.UnitY, out hit, 10));
        Assert.Equal(1.8f, hit.Point.Y, 3);
        Assert.False(host.Runtime.Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out _, 10));
        // From below, the ray meets only the back of the triangle and passes through.
        Assert.False(host.Runtime.Physics.Raycast(new Vector3(0.5f, -5, -0.2f), Vector3.UnitY, out _, 10));
    }

    [Fact]
    public void After_shutdown_queries_miss_and_unloading_is_harmless()
    {
        var host = Corridor();
        host.Runtime.Shutdown();
        Assert.False(host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10));
        // Destroying a collider after shutdown must not log an error when it leaves a physics
        // world that is already closed.
        host.Find("Wall").Destroy();
        host.Step();
        Assert.DoesNotContain(host.DiagnosticsSink.Lines, l => l.Level == Diagnostics.DiagnosticsLevel.Error);
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance bounds the whole error and not each
    /// component.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
