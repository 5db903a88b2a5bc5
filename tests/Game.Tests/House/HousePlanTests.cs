/*
 * Checks the plan's data without building the house: spawn point, doors, level exits, ground tags,
 * lamps and blocks, and also the generated surface textures. The plan tests query one shared
 * blueprint, mostly by asking with Inside whether a point lies in a block. The texture test stands
 * apart and compares pixels through Diff.
 */
using System.Numerics;
using Morwag.Game.Content;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Tests.House;

public class HousePlanTests
{
    /// <summary>
    /// One plan serves all the tests in this class, so none may change it; a MoveRoom here would
    /// reach the others.
    /// </summary>
    private static readonly HouseBlueprint Plan = HousePlan.Create();

    /// <summary>
    /// Bounds are strict, so a point exactly on a face is outside unless a margin is given. A
    /// turned block never contains a point, as its bounds are not compared.
    /// </summary>
    private static bool Inside(BlockPlan b, Vector3 p, float margin = 0f) =>
        b.Euler == Vector3.Zero
        && p.X > b.Min.X - margin && p.X < b.Max.X + margin
        && p.Y > b.Min.Y - margin && p.Y < b.Max.Y + margin
        && p.Z > b.Min.Z - margin && p.Z < b.Max.Z + margin;

    [Fact]
    public void The_player_wakes_standing_on_a_floor_with_room_to_stand()
    {
        var spawn = Plan.Points["SpawnPoint"];
        // A 0.35 m wide, 1.8 m tall column above the spawn point is free of every block.
        for (float h = 0.05f; h < 1.8f; h += 0.1f)
        foreach (var offset in new[] { Vector3.Zero, new Vector3(0.35f, 0, 0), new Vector3(-0.35f, 0, 0), new Vector3(0, 0, 0.35f), new Vector3(0, 0, -0.35f) })
        {
            // Heights run from 0.05 to about 1.75 in 18 steps, at the centre and four sides.
            // Starting above zero keeps the floor under the feet from counting as an obstacle.
            var p = spawn + offset + new Vector3(0, h, 0);
            Assert.DoesNotContain(Plan.Blocks, b => Inside(b, p) && b.Kind != BlockKind.Ramp);
        }
        // Five centimetres below the spawn point must be within a floor block, which proves the
        // player does not start in the air.
        Assert.Contains(Plan.Blocks, b => b.Kind == BlockKind.Floor && Inside(b, spawn - new Vector3(0, 0.05f, 0)));
        Assert.Equal(1, Plan.RoomAt(spawn)!.Level);
    }

    [Fact]
    public void Every_door_stands_in_a_gap_of_its_wall()
    {
        foreach (var door in Plan.Doors.Where(d => !d.Sealed))
        {
            // The door runs from its hinge along X turned by the closed yaw: yaw 0 points to +X,
            // yaw 90 to -Z.
            var right = Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, door.ClosedYaw * MathF.PI / 180f));
            var middle = door.Hinge + right * (door.Width / 2) + new Vector3(0, 1.0f, 0);
            Assert.False(Plan.Blocks.Any(b => b.Kind == BlockKind.Wall && Inside(b, middle)), $"{door.Name} is blocked by a wall at {middle}");
            // A wall runs beside the door on at least one side: it is in a wall, not in the open.
            var beside = middle + right * (door.Width / 2 + 0.3f);
            // Both points lie 0.3 m past the door's edges. For a door 1 m wide the middle is 0.5 m
            // from the hinge and the points are at 1.3 and -0.3.
            var before = middle - right * (door.Width / 2 + 0.3f);
            Assert.True(Plan.Blocks.Any(b => b.Kind == BlockKind.Wall && (Inside(b, beside, 0.05f) || Inside(b, before, 0.05f))), $"{door.Name} has no wall beside it");
        }
    }

    [Fact]
    public void Each_level_ends_at_its_exit_door()
    {
        // Two doors claiming the same level exit would throw here as a duplicate key.
        var exits = Plan.Doors.Where(d => d.LevelExit != null).ToDictionary(d => d.LevelExit!, d => d.Name);
        Assert.Equal(new Dictionary<string, string>
        {
            ["Level1"] = "FIrstDoor",
            ["Level2"] = "BasementDoor",
            ["Level3"] = "FirstFloorMD",
            ["Level4"] = "MainDoor",
        }, exits);
        Assert.All(Plan.Doors.Where(d => d.LevelExit != null), d => Assert.True(d.StartsClosed));
        foreach (int level in new[] { 1, 2, 3, 4 })
            Assert.Contains(Plan.Rooms, r => r.Level == level);
    }

    [Fact]
    public void Every_walkable_surface_carries_a_footstep_tag()
    {
        string[] known = { "Metal", "Tree", "Grass", "Dirt", "Water" };
        var walkable = Plan.Blocks.Where(b => b.Kind is BlockKind.Floor or BlockKind.Stair or BlockKind.Ramp).ToList();
        Assert.All(walkable, b => Assert.Contains(b.GroundTag, known));
        // Each known tag must also be in use, so a tag that no surface carries any more fails the
        // test.
        foreach (var tag in known) Assert.Contains(walkable, b => b.GroundTag == tag);
        Assert.DoesNotContain(Plan.Blocks, b => b.Kind == BlockKind.Wall && b.GroundTag != null);
    }

    [Fact]
    public void Every_room_has_a_lamp_and_a_few_flicker()
    {
        foreach (var room in Plan.Rooms.Where(r => r.Name is not ("KitchenCellarTop" or "HallCellarTop")))
            Assert.Contains(Plan.Lights, l => l.Room == room.Name);
        // The upper bound uses whole-number division: with 21 lamps, 3 to 11 may flicker.
        Assert.InRange(Plan.Lights.Count(l => l.Flicker), 3, Plan.Lights.Count / 2 + 1);
    }

    [Fact]
    public void Blocks_have_positive_sizes_and_unique_names()
    {
        Assert.All(Plan.Blocks, b => Assert.True(b.Size.X > 0 && b.Size.Y > 0 && b.Size.Z > 0, b.Name));
        var duplicates = Plan.Blocks.GroupBy(b => b.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(duplicates);
    }

    [Theory]
    [InlineData(SurfaceMaterial.FloorBoards)]
    [InlineData(SurfaceMaterial.Wallpaper)]
    [InlineData(SurfaceMaterial.Tiles)]
    [InlineData(SurfaceMaterial.Brick)]
    [InlineData(SurfaceMaterial.Grass)]
    public void Textures_tile_without_a_seam_and_repeat_for_a_seed(SurfaceMaterial material)
    {
        var a = ProceduralTextures.Create(material, 64, seed: 3);
        var b = ProceduralTextures.Create(material, 64, seed: 3);
        Assert.Equal(a.Rgba, b.Rgba);
        // Across the wrap (last column to first) colours change no more than between typical neighbours inside.
        double wrap = 0, inside = 0;
        for (int y = 0; y < 64; y++)
        {
            wrap += Diff(a, 63, y, 0, y);
            inside += Diff(a, 31, y, 32, y);
        }
        // Sums over 64 rows: the wrap may reach three times the inside difference plus 12 a row.
        // If neighbours inside differ by 10 a row, the seam may differ by 42.
        Assert.True(wrap <= inside * 3 + 64 * 12, $"seam {wrap / 64:F1} vs inside {inside / 64:F1}");
        // Counts different byte values over all channels together, not different colours.
        Assert.True(a.Rgba.Distinct().Count() > 8, "texture is flat");
    }

    private static int Diff(TexturePixels t, int x0, int y0, int x1, int y1)
    {
        // Pixels are stored row by row, four bytes each: at size 64, pixel (63, 1) starts at byte
        // 508. The fourth byte is left out of the sum.
        int i = (y0 * t.Size + x0) * 4, j = (y1 * t.Size + x1) * 4;
        return Math.Abs(t.Rgba[i] - t.Rgba[j]) + Math.Abs(t.Rgba[i + 1] - t.Rgba[j + 1]) + Math.Abs(t.Rgba[i + 2] - t.Rgba[j + 2]);
    }
}
