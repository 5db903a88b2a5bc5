using System.Numerics;
using Morwag.Engine.Audio;
using Morwag.Engine.Physics;
using Morwag.Engine.Testing;
using Morwag.Game.Player;

namespace Morwag.Game.Tests.Player;

/// <summary>
/// A row of floor tiles along x, one per ground tag plus an untagged one, a probe above them and the footstep
/// component with silent clips of known length named after their surface ("Grass1").
/// </summary>
internal static class FootstepFixture
{
    public const float ClipSeconds = 0.25f;
    public const float Walk = 1f;
    public const float Run = 2f;

    public static readonly string[] Tiles = { "Metal", "Tree", "Grass", "Dirt", "Water", "Untagged" };

    public static TestHost Create(string startTile, Action<FootStepSound>? setup = null) => TestHost.ForFixture(scene =>
    {
        for (int i = 0; i < Tiles.Length; i++)
        {
            var tile = scene.Create("Tile" + Tiles[i]);
            tile.Tag = Tiles[i];
            tile.Transform.Position = new Vector3(TileX(Tiles[i]), -0.1f, 0f);
            tile.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.2f, 2f);
        }
        var probe = scene.Create("Probe");
        probe.Transform.Position = Above(startTile);
        var player = scene.Create("Player");
        var steps = player.AddComponent<FootStepSound>();
        steps.AS = player.AddComponent<AudioSource>();
        steps.RayGo = probe;
        steps.PitchWalk = Walk;
        steps.PitchRun = Run;
        steps.clipsMetal = Clips("Metal");
        steps.clipsTree = Clips("Tree");
        steps.clipsGrass = Clips("Grass");
        steps.clipsDirt = Clips("Dirt");
        steps.clipsWater = Clips("Water");
        setup?.Invoke(steps);
    }, configure: GameSetup.Configure);

    public static FootStepSound Steps(TestHost host) => host.Find("Player").GetComponent<FootStepSound>()!;

    public static float TileX(string tile) => 3f * Array.IndexOf(Tiles, tile);

    /// <summary>A point 1 unit above the middle of a tile, well within the ray's reach.</summary>
    public static Vector3 Above(string tile) => new(TileX(tile), 1f, 0f);

    public static void MoveProbe(TestHost host, Vector3 to) => host.Find("Probe").Transform.Position = to;

    /// <summary>The surface flags as text in the order go, go1, go2, go3, go4.</summary>
    public static string Flags(FootStepSound s) => $"{s.go}{s.go1}{s.go2}{s.go3}{s.go4}";

    private static List<AudioClip> Clips(string surface)
    {
        int samples = (int)(ClipSeconds * Synth.DefaultSampleRate);
        return Enumerable.Range(0, 3).Select(i => new AudioClip(surface + i, new float[samples], Synth.DefaultSampleRate)).ToList();
    }
}
