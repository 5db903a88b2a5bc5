/*
 * Checks that objects kept inactive since the load are prepared for: showing them for the first
 * time allocates nothing, and their renderers can be listed before they are shown. The dust test
 * builds its scene with DustFixture, plays one showing with ShowDust, and measures the same
 * showing on fresh fixtures. The renderer test needs only a scene and one query.
 */
using System.Numerics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Rendering;

/// <summary>What a scene switches on in play, having kept it switched off since the load: dust over a doorway, an enemy's body.</summary>
public class SwitchedOnRenderingTests
{
    private const int Emitters = 5;

    // Dust clouds switched off until the player comes near, as the cellar's are.
    private static (TestHost Host, SceneObject Dust) DustFixture()
    {
        SceneObject? dust = null;
        var host = TestHost.ForFixture(scene =>
        {
            dust = scene.Create("Dust");
            // The capacities run from 50 to 54, so the emitters do not all need a pool of the same
            // size.
            for (int i = 0; i < Emitters; i++) dust.CreateChild($"Cloud{i}").AddComponent(new ParticleEmitter { Rate = 30f, MaxParticles = 50 + i });
            dust.SetActive(false);
        });
        host.FrameDelta = 0.02f;
        // Past the scene's first frames, which start its components.
        host.Step(2);
        return (host, dust!);
    }

    /// <summary>
    /// Thirty steps of 0.02 s are 0.6 s, long enough for about 18 particles per cloud at 30 per
    /// second. The dust ends switched off, with one more step run in that state.
    /// </summary>
    private static void ShowDust(TestHost host, SceneObject dust)
    {
        dust.SetActive(true);
        host.Step(30);
        dust.SetActive(false);
        host.Step();
    }

    [Fact]
    public void Dust_switched_on_in_play_for_the_first_time_allocates_nothing()
    {
        var (host, dust) = DustFixture();
        // A rehearsal on a separate fixture gets one-time costs, such as compiling the methods,
        // out of the way before anything is measured.
        ShowDust(host, dust);

        // The outer lambda builds a new fixture and returns the showing as the action, so the dust
        // is always being shown for the first time. It assigns the captured host and dust, which
        // is why the code below sees the last fixture built and not the rehearsal's.
        long allocated = AllocationProbe.FirstUse(3, () =>
        {
            (host, dust) = DustFixture();
            return () => ShowDust(host, dust);
        });
        // The dust is inactive again by now, so the search must include inactive objects. The
        // particle counts outlast the switching off, and show that the clouds did emit.
        var clouds = dust.GetComponentsInChildren<ParticleEmitter>(includeInactive: true);

        Assert.Equal(0, allocated);
        Assert.All(clouds, c => Assert.InRange(c.AliveCount, 10, c.MaxParticles));
    }

    [Fact]
    public void The_scene_renderers_are_every_unbatched_one_switched_on_or_not()
    {
        var host = TestHost.ForFixture(scene =>
        {
            var floor = scene.Create("Floor");
            floor.AddComponent(new MeshRenderer { Mesh = Primitives.Box(Vector3.One), Material = new Material("Floor"), Static = true });
            var enemy = scene.Create("Enemy");
            enemy.CreateChild("Body").AddComponent(new MeshRenderer { Mesh = Primitives.Box(Vector3.One), Material = new Material("Skin") });
            enemy.SetActive(false);
            scene.Create("Door").AddComponent(new MeshRenderer { Mesh = Primitives.Box(Vector3.One), Material = new Material("Wood") });
            // A renderer without a mesh has nothing to draw and must not be listed.
            scene.Create("Empty").AddComponent(new MeshRenderer { Material = new Material("None") });
        });
        var found = new List<MeshRenderer>();

        host.Runtime.Rendering.CollectSceneRenderers(found);

        // Floor is missing because it was batched, while Body is listed although Enemy is
        // inactive. The names are sorted, so the test does not depend on the order of collection.
        Assert.Equal(new[] { "Body", "Door" }, found.Select(r => r.SceneObject.Name).OrderBy(n => n, StringComparer.Ordinal));
    }
}
