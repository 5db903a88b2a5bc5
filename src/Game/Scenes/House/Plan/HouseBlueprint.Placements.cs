using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

// Placements resolved to world positions, and moving a room with everything in it.
public sealed partial class HouseBlueprint
{
    /// <summary>Spots that are not walked to: the middle of the bed the player wakes in, the wardrobe door's hinge.</summary>
    public Dictionary<string, Place> Fixtures { get; } = new();

    /// <summary>Where a player coming through a level's entrance (2..4) stands, just past the last level's exit.</summary>
    public Vector3 Entry(int level) => Position(Places[$"Level{level}Entry"]);

    /// <summary>The level of the room holding a point; between rooms (a doorway, a stair), the nearest room's on that floor.</summary>
    public int? LevelAt(Vector3 feet)
    {
        var room = RoomAt(feet + new Vector3(0, 0.3f, 0))
            ?? Rooms.Where(r => r.Level > 0 && MathF.Abs(r.FloorY - feet.Y) < 1.5f)
                .OrderBy(r => Vector3.Distance(r.Center with { Y = feet.Y }, feet)).FirstOrDefault();
        return room?.Level;
    }

    /// <summary>The middle of a trigger volume in the world.</summary>
    public Vector3 TriggerCenter(TriggerPlan trigger) => Position(trigger.Floor) + new Vector3(0, trigger.CenterHeight, 0);

    /// <summary>The checkpoints' names and floor spots.</summary>
    public IReadOnlyList<(string Name, Vector3 Floor)> CheckpointFloors() =>
        Checkpoints.Select(c => (c.Name, Position(c.Floor))).ToList();

    /// <summary>Where a hiding player stands: on the top of the cabinet's floor block.</summary>
    public Vector3 HideInside(HidingPlacePlan hide)
    {
        var floor = Block(hide.Base);
        return floor.Center + new Vector3(0, floor.Size.Y / 2, 0);
    }

    /// <summary>Where the player comes out of a hiding place: in front of the cabinet, on the room's floor.</summary>
    public Vector3 HideExit(HidingPlacePlan hide)
    {
        var floor = Block(hide.Base);
        return floor.Center + hide.Exit with { Y = hide.Exit.Y - floor.Size.Y / 2 };
    }

    /// <summary>
    /// Shifts a room by <paramref name="offset"/> with its blocks (walls, floors, furniture), doors and lamps. Every
    /// placement in the room is kept relative to it or to its furniture or doors, so they all move along.
    /// </summary>
    public void MoveRoom(string name, Vector3 offset)
    {
        int room = Rooms.FindIndex(r => r.Name == name);
        if (room < 0) throw new ArgumentException($"The plan has no room '{name}'.", nameof(name));
        Rooms[room] = Rooms[room].Moved(offset);
        for (int i = 0; i < Blocks.Count; i++)
            if (Blocks[i].Room == name) Blocks[i] = Blocks[i] with { Center = Blocks[i].Center + offset };
        for (int i = 0; i < Doors.Count; i++)
            if (Doors[i].Room == name) Doors[i] = Doors[i] with { Hinge = Doors[i].Hinge + offset };
        for (int i = 0; i < Lights.Count; i++)
            if (Lights[i].Room == name) Lights[i] = Lights[i] with { Position = Lights[i].Position + offset };
    }

    /// <summary>Every placement of the plan (all but the locks on door leaves, which are parts of their doors).</summary>
    public IEnumerable<Placement> Placements()
    {
        foreach (var (name, at) in Places) yield return OnFloor(name, at);
        foreach (var (name, at) in Fixtures) yield return new(name, at.Room, Position(at), PlacementSupport.Fixture);
        foreach (var t in Checkpoints.Concat(Passages)) yield return OnFloor(t.Name, t.Floor);
        foreach (var s in LevelSounds) yield return new(s.Name, s.At.Room, Position(s.At), PlacementSupport.Fixture);
        foreach (var w in Waypoints) yield return OnFloor(w.Name, w.At);
        foreach (var e in Enemies)
        {
            yield return OnFloor(e.Name, e.Start);
            yield return OnFloor(e.Name + "ContinuePoint", e.ContinueAt);
        }
        foreach (var c in EnemyCheckpoints)
        {
            yield return OnFloor(c.Name, c.Floor);
            yield return OnFloor(c.Name + "Spawn", c.Spawn);
            yield return OnFloor(c.Name + "Destination", c.Destination);
        }
        foreach (var n in NoiseProps) yield return OnFloor(n.Name, n.Floor);
        foreach (var h in HidingPlaces)
        {
            string room = Block(h.Base).Room;
            yield return new(h.Name + "Inside", room, HideInside(h), PlacementSupport.Furniture);
            yield return new(h.Name + "Exit", room, HideExit(h), PlacementSupport.Floor);
        }
        foreach (var item in Items) yield return new(item.Name, Block(item.On).Room, ItemPosition(item), PlacementSupport.Furniture);
        foreach (var l in Locks.Where(l => l.OnWall))
            yield return new(l.Name, Door(l.Door).Room, Door(l.Door).Hinge + l.Local, PlacementSupport.Fixture);
    }

    private Placement OnFloor(string name, Place at) => new(name, at.Room, Position(at), PlacementSupport.Floor);
}
