/*
 * Builds a repeatable test scene out of code alone. Build sets the atmosphere, then lays out a
 * grid of rooms under one root, each with floor, ceiling, two walls, furniture, a turning crate
 * and two lamps, and last adds the camera, a glass pane and a dust emitter. Layout, flicker seeds
 * and crate speeds all derive from the grid position, so each run gives the same rooms. The
 * constructor only settles the scene's name and how many invert effects the camera gets.
 */
using System.Numerics;
using Morwag.Engine.Imaging;
using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;

namespace Morwag.Desktop.Rendering.Fixtures;

/// <summary>
/// A block of 5 × 4 dim rooms joined by doorways, about the size of the house: some two thousand static
/// boxes in six materials, two warm lamps a room (some flickering, one a spot), thirty turning crates, a
/// glass pane, dust in the air, fog, and a camera in the first room looking down the row. The inverted
/// variant adds an image effect that turns the picture into its negative, and the twice inverted one two of them
/// (the plain picture again, through two full-screen passes); the bright one is the plain rooms, shown with the
/// brightness setting at <see cref="BrightGamma"/> (set by <see cref="FixtureScenes"/>).
/// </summary>
internal sealed class LitRoomsFixture : ISceneBuilder
{
    public const string PlainName = "LitRooms";
    public const string InvertedName = "LitRoomsInverted";
    public const string BrightName = "LitRoomsBright";
    public const string InvertedTwiceName = "LitRoomsInvertedTwice";
    public const float BrightGamma = 2f;
    private const float Room = 6f, Height = 3f, Wall = 0.2f;
    private const int Columns = 5, Rows = 4;

    private readonly int _inverts;

    public LitRoomsFixture(bool inverted, string? name = null, int inverts = 1)
    {
        // The count matters only when inverted is true; with false it is dropped and the camera
        // gets no effect.
        _inverts = inverted ? inverts : 0;
        Name = name ?? (inverted ? InvertedName : PlainName);
    }

    public string Name { get; }

    public void Build(SceneBuildContext context)
    {
        var scene = context.Scene;
        var materials = new FixtureMaterials();
        var settings = scene.Create("Atmosphere").AddComponent<RenderSettings>();
        settings.AmbientColor = new Color(0.05f, 0.05f, 0.07f);
        settings.FogEnabled = true;
        settings.FogColor = new Color(0.02f, 0.02f, 0.03f);
        settings.FogDensity = 0.06f;
        // The sky takes the fog's colour, so distant surfaces fade into the same shade that shows
        // where nothing is drawn.
        settings.SkyColor = settings.FogColor;
        var root = scene.Create("Rooms");
        for (int x = 0; x < Columns; x++)
            for (int z = 0; z < Rows; z++) BuildRoom(root, materials, x, z);
        AddCamera(scene);
        AddGlassAndDust(scene, materials);
    }

    private void AddCamera(Scene scene)
    {
        var camera = scene.Create("Camera");
        camera.Tag = Camera.MainCameraTag;
        // x = 3 is the middle of the first room, and z = 0.6 is just inside its near wall, which
        // reaches to z = 0.1.
        camera.Transform.LocalPosition = new Vector3(Room * 0.5f, 1.6f, 0.6f);
        camera.Transform.LocalRotation = Morwag.Engine.Mathematics.MathUtil.FromEuler(new Vector3(8f, 20f, 0f));
        camera.AddComponent<Camera>().FieldOfView = 65f;
        // Each pass needs its own component instance. Two passes cancel out, leaving the plain
        // picture at the cost of two blits.
        for (int i = 0; i < _inverts; i++) camera.AddComponent(new InvertEffect());
    }

    private static void BuildRoom(SceneObject root, FixtureMaterials m, int x, int z)
    {
        var room = root.CreateChild($"Room {x},{z}");
        var origin = new Vector3(x * Room, 0f, z * Room);
        room.Transform.LocalPosition = origin;
        Box(room, m.Floor, new Vector3(Room / 2, -0.05f, Room / 2), new Vector3(Room, 0.1f, Room));
        Box(room, m.Ceiling, new Vector3(Room / 2, Height + 0.05f, Room / 2), new Vector3(Room, 0.1f, Room));
        // Only the walls at the room's low z and low x sides are built; the opposite sides are
        // closed by the next room's walls, so shared walls are not doubled.
        WallWithDoor(room, m.Wall, new Vector3(Room / 2, 0f, 0f), alongX: true);
        WallWithDoor(room, m.Wall, new Vector3(0f, 0f, Room / 2), alongX: false);
        // The multipliers give each room of this grid a different seed, from 0 to 175.
        Furnish(room, m, x * 31 + z * 17);
        AddLamps(room, m, x, z);
    }

    // A wall of stacked bricks (so the fixture has as many boxes as a real house) with a doorway in the middle.
    private static void WallWithDoor(SceneObject room, Material material, Vector3 centre, bool alongX)
    {
        const int bricks = 10, courses = 5;
        float brick = Room / bricks, course = Height / courses;
        for (int i = 0; i < bricks; i++)
        {
            for (int k = 0; k < courses; k++)
            {
                // Bricks and courses are both 0.6, so leaving out the two middle bricks in the
                // lower four courses opens a gap 1.2 wide and 2.4 high, with the top course as
                // lintel. That leaves 42 boxes a wall.
                bool doorway = (i == 4 || i == 5) && k < 4;
                if (doorway) continue;
                // Distance of the brick's centre from the wall's middle: bricks 4 and 5 sit at
                // -0.3 and 0.3, so the doorway is centred.
                float along = (i + 0.5f) * brick - Room / 2;
                var offset = alongX ? new Vector3(along, 0f, 0f) : new Vector3(0f, 0f, along);
                // The 0.98 leaves a thin gap between neighbours, so their end faces do not
                // coincide.
                var size = alongX ? new Vector3(brick * 0.98f, course * 0.98f, Wall) : new Vector3(Wall, course * 0.98f, brick * 0.98f);
                Box(room, material, centre + offset + new Vector3(0f, (k + 0.5f) * course, 0f), size);
            }
        }
    }

    private static void Furnish(SceneObject room, FixtureMaterials m, int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < 40; i++)
        {
            // The draws come from one seeded sequence, size before position, so adding or
            // reordering a draw shifts everything after it.
            var size = new Vector3(0.2f + (float)random.NextDouble() * 0.6f, 0.2f + (float)random.NextDouble() * 0.9f, 0.2f + (float)random.NextDouble() * 0.6f);
            // Centres stay 0.6 from the room's edges and half-widths stay below 0.4, which keeps
            // boxes out of the walls. Half the height as y rests them on the floor, whose top is
            // at 0.
            var at = new Vector3(0.6f + (float)random.NextDouble() * (Room - 1.2f), size.Y / 2, 0.6f + (float)random.NextDouble() * (Room - 1.2f));
            Box(room, i % 3 == 0 ? m.Metal : m.Wood, at, size);
        }
        var crate = room.CreateChild("Crate");
        crate.Transform.LocalPosition = new Vector3(Room * 0.7f, 0.9f, Room * 0.6f);
        // Unlike the boxes, the crate is not marked static, because its Spinner turns it every
        // frame.
        var r = crate.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(new Vector3(0.5f));
        r.Material = m.Wood;
        // Speeds run from 20 to 59 degrees a second; room 1,1 has seed 48, so 28.
        crate.AddComponent<Spinner>().DegreesPerSecond = 20f + seed % 40;
    }

    private static void AddLamps(SceneObject room, FixtureMaterials m, int x, int z)
    {
        for (int i = 0; i < 2; i++)
        {
            var lamp = room.CreateChild($"Lamp {i}");
            // The lamps hang at 2.6 on a diagonal, at (1.8, 2.1) and (4.2, 3.9) in the room's x
            // and z.
            lamp.Transform.LocalPosition = new Vector3(Room * (0.3f + 0.4f * i), Height - 0.4f, Room * (0.35f + 0.3f * i));
            var light = lamp.AddComponent<Light>();
            light.Color = new Color(1f, 0.72f, 0.45f);
            light.Intensity = 1.6f;
            light.Range = 5.5f;
            // The last argument differs between neighbouring lamps. In room 0,0 the first lamp
            // flickers; in room 1,1 the second does.
            if ((x + z + i) % 3 == 0) light.Flicker = new LightFlicker(6f, 0.5f, x * 7 + z * 3 + i);
            if (i == 1 && (x + z) % 2 == 0)
            {
                light.Type = LightType.Spot;
                light.SpotAngle = 70f;
                light.Intensity = 2.4f;
                // A pitch of 90 degrees aims the spot straight down.
                lamp.Transform.LocalRotation = Morwag.Engine.Mathematics.MathUtil.FromEuler(new Vector3(90f, 0f, 0f));
            }
            var bulb = lamp.AddComponent<MeshRenderer>();
            bulb.Mesh = Primitives.Sphere(0.08f, 10, 6);
            bulb.Material = m.Bulb;
            bulb.Static = true;
        }
    }

    private static void AddGlassAndDust(Scene scene, FixtureMaterials m)
    {
        var pane = scene.Create("Glass");
        // The pane and the dust hang from the scene, not a room, but the first room's origin is
        // zero, so these coordinates are also local to it.
        pane.Transform.LocalPosition = new Vector3(Room * 0.5f, 1.2f, Room * 0.8f);
        var glass = pane.AddComponent<MeshRenderer>();
        glass.Mesh = Primitives.Box(new Vector3(1.4f, 1.4f, 0.04f));
        glass.Material = m.Glass;
        var dust = scene.Create("Dust");
        dust.Transform.LocalPosition = new Vector3(Room * 0.5f, 0.5f, Room * 0.5f);
        var emitter = dust.AddComponent<ParticleEmitter>();
        emitter.Rate = 30f;
        emitter.Lifetime = 3f;
        emitter.Speed = 0.3f;
        emitter.Spread = 60f;
        emitter.StartColor = new Color(0.8f, 0.7f, 0.55f, 0.5f);
        // Same colour as the start with zero alpha, so particles fade out instead of vanishing
        // abruptly.
        emitter.EndColor = new Color(0.8f, 0.7f, 0.55f, 0f);
        emitter.StartSize = 0.05f;
        emitter.EndSize = 0.12f;
    }

    private static void Box(SceneObject parent, Material material, Vector3 localCentre, Vector3 size)
    {
        var obj = parent.CreateChild("Box");
        obj.Transform.LocalPosition = localCentre;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(size, uvTileSize: 1f);
        r.Material = material;
        // Static suits these boxes because nothing moves them after the build; anything that must
        // move needs its own renderer, as the crate has.
        r.Static = true;
    }
}
