/*
 * Moves a static wall in several ways and checks by ray cast where the physics world believes it
 * is. Rooms builds the hierarchy and returns its transforms, each row of Moves supplies a change
 * and the distance expected afterwards, and the test applies that change between two steps. The
 * ray runs from the origin along +Z, so the hit distance is the wall's centre minus half its
 * thickness, 0.1.
 */
using System.Numerics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Physics;

/// <summary>A static box under two parents follows whatever moves it, and nothing else, at the next step.</summary>
public class StaticSyncTests
{
    /// <summary>Grandparent "House" at the origin, parent "Room" under it, the wall box under the room at z = 3.</summary>
    private static (TestHost Host, Transform House, Transform Room, Transform Wall, Transform Other) Rooms()
    {
        Transform house = null!, room = null!, wall = null!, other = null!;
        var host = TestHost.ForFixture(scene =>
        {
            house = scene.Create("House").Transform;
            room = scene.Create("Room").Transform;
            room.SetParent(house);
            var box = PhysicsScene.Box(scene, "Wall", new Vector3(0, 0, 3), new Vector3(4, 4, 0.2f));
            wall = box.Transform;
            wall.SetParent(room);
            other = scene.Create("Elsewhere").Transform;
            // Kept 30 units aside, away from the ray, until a row uses it.
            other.Position = new Vector3(30, 0, 0);
        });
        return (host, house, room, wall, other);
    }

    /// <summary>
    /// The wall's near face starts at 3 - 0.1 = 2.9, and each shift along Z adds to that. The half
    /// turn takes the wall to z = -3, so NaN marks that no hit is expected. In the last row the new
    /// parent at z = 1 plus a local 3 gives 4, hence 3.9.
    /// </summary>
    public static TheoryData<string, Action<Transform, Transform, Transform, Transform>, float> Moves => new()
    {
        { "nothing moved", (_, _, _, _) => { }, 2.9f },
        { "an unrelated object moved", (_, _, _, other) => other.Position += Vector3.UnitZ, 2.9f },
        { "the wall itself moved", (_, _, wall, _) => wall.LocalPosition += Vector3.UnitZ, 3.9f },
        { "its parent moved", (_, room, _, _) => room.LocalPosition += Vector3.UnitZ * 2, 4.9f },
        { "its grandparent moved", (house, _, _, _) => house.Position += Vector3.UnitZ * 3, 5.9f },
        { "its grandparent turned half round", (house, _, _, _) => house.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), float.NaN },
        { "it was hung under a moved object", (_, _, wall, other) => { other.Position = new Vector3(0, 0, 1); wall.SetParent(other, keepWorldPose: false); wall.LocalPosition = new Vector3(0, 0, 3); }, 3.9f },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_static_is_where_its_transform_says_after_the_next_step(string what, Action<Transform, Transform, Transform, Transform> move, float expectedHit)
    {
        var (host, house, room, wall, other) = Rooms();
        // Lets the wall settle at its first pose, so that the second step has to notice the change
        // by itself.
        host.Step();
        move(house, room, wall, other);
        host.Step();
        bool hit = host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, LayerMask.Default, QueryTriggers.Ignore, out var result);
        // NaN is unequal even to itself, so it has to be tested with IsNaN.
        if (float.IsNaN(expectedHit)) Assert.False(hit, $"{what}: the wall should now be behind the ray's start, got a hit at {result.Distance}");
        else Assert.True(hit && MathF.Abs(result.Distance - expectedHit) < 0.01f, $"{what}: expected the wall at {expectedHit}, got {(hit ? result.Distance : float.NaN)}");
    }
}
