using System.Numerics;
using Morwag.Engine.Navigation;

namespace Morwag.Bench.Navigation;

/// <summary>
/// A generated 60 x 40 m house of three floors (tops at y 0, 3 and 6): 8 x 5 rooms per floor with a doorway in
/// every wall, one piece of furniture per room, and a flight of twelve steps up to each upper floor through a
/// hole in its slab. About 550 boxes.
/// </summary>
public static class HouseLevel
{
    public const float Width = 60f, Depth = 40f, FloorHeight = 3f;
    private const int RoomsX = 8, RoomsZ = 5;
    private const float RoomW = Width / RoomsX, RoomD = Depth / RoomsZ, Wall = 0.2f, Door = 1.2f, Slab = 0.2f;

    /// <summary>Ground-floor corner room and top-floor far corner room, for path queries.</summary>
    public static readonly Vector3 GroundCorner = new(Width - 3f, 0f, Depth - 3f);
    public static readonly Vector3 TopCorner = new(3f, 2 * FloorHeight, Depth - 3f);

    public static int BoxCount { get; private set; }

    public static List<Vector3> Triangles()
    {
        var t = new List<Vector3>();
        int boxes = 0;
        void Box(float x0, float y0, float z0, float x1, float y1, float z1)
        {
            NavGeometry.AddBox(t, new Vector3(x0, y0, z0), new Vector3(x1, y1, z1));
            boxes++;
        }
        for (int floor = 0; floor < 3; floor++)
        {
            float y = floor * FloorHeight;
            AddSlab(Box, floor, y);
            AddWalls(Box, y);
            for (int rx = 0; rx < RoomsX; rx++)
                for (int rz = 0; rz < RoomsZ; rz++)
                    Box(rx * RoomW + 1f, y, rz * RoomD + 5.5f, rx * RoomW + 2.2f, y + 0.9f, rz * RoomD + 6.1f);
            if (floor < 2) AddStairs(Box, StairX(floor), y);
        }
        BoxCount = boxes;
        return t;
    }

    /// <summary>Where the flight from <paramref name="floor"/> to the next one starts along x (each in its own room).</summary>
    private static float StairX(int floor) => floor == 0 ? 2f : RoomW + 2f;

    private static void AddSlab(Action<float, float, float, float, float, float> box, int floor, float y)
    {
        if (floor == 0)
        {
            box(0, y - Slab, 0, Width, y, Depth);
            return;
        }
        // The slab leaves a hole over the flight coming up from the floor below.
        float hx0 = StairX(floor - 1), hx1 = hx0 + 3.6f, hz0 = 2f, hz1 = 4f;
        box(0, y - Slab, 0, Width, y, hz0);
        box(0, y - Slab, hz1, Width, y, Depth);
        box(0, y - Slab, hz0, hx0, y, hz1);
        box(hx1, y - Slab, hz0, Width, y, hz1);
    }

    private static void AddWalls(Action<float, float, float, float, float, float> box, float y)
    {
        float top = y + FloorHeight - Slab;
        box(-Wall, y, 0, 0, top, Depth);
        box(Width, y, 0, Width + Wall, top, Depth);
        box(0, y, -Wall, Width, top, 0);
        box(0, y, Depth, Width, top, Depth + Wall);
        for (int i = 1; i < RoomsX; i++)
            for (int rz = 0; rz < RoomsZ; rz++)
            {
                float x = i * RoomW, z0 = rz * RoomD, mid = z0 + RoomD / 2;
                box(x - Wall / 2, y, z0, x + Wall / 2, top, mid - Door / 2);
                box(x - Wall / 2, y, mid + Door / 2, x + Wall / 2, top, z0 + RoomD);
            }
        for (int i = 1; i < RoomsZ; i++)
            for (int rx = 0; rx < RoomsX; rx++)
            {
                float z = i * RoomD, x0 = rx * RoomW, mid = x0 + RoomW / 2;
                box(x0, y, z - Wall / 2, mid - Door / 2, top, z + Wall / 2);
                box(mid + Door / 2, y, z - Wall / 2, x0 + RoomW, top, z + Wall / 2);
            }
    }

    private static void AddStairs(Action<float, float, float, float, float, float> box, float x, float y)
    {
        for (int i = 1; i <= 12; i++) box(x + 0.3f * (i - 1), y, 2f, x + 0.3f * i, y + 0.25f * i, 4f);
    }
}
