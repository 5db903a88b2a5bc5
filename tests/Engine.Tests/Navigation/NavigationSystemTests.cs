/*
 * Checks how the runtime's navigation follows the active scene. Scene builders leave a baked mesh
 * in BuildData under a fixed key, and after a load and a step the navigation's Mesh must reflect
 * what that scene left there. The second test follows the agent list, which has to drop agents
 * that can no longer move.
 */
using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Navigation;

public class NavigationSystemTests
{
    [Fact]
    public void Each_activated_scene_brings_its_own_mesh_or_none()
    {
        var withMesh = new DelegateSceneBuilder("Level", scene =>
        {
            // The boxes must be in the scene before the bake, which gathers its geometry from the
            // scene's objects.
            NavFixtures.TwoRooms(1.2f).AddTo(scene);
            scene.BuildData[NavigationSystem.BuildDataKey] = NavMesh.Bake(scene, new NavMeshSettings());
        });
        var plain = new DelegateSceneBuilder("Menu", scene => scene.Create("Camera"));
        var wrong = new DelegateSceneBuilder("Broken", scene => scene.BuildData[NavigationSystem.BuildDataKey] = "not a mesh");
        // Load takes the position in this array: 0 has a mesh, 1 has no entry, 2 has an entry of
        // the wrong type.
        var host = new TestHost(new ISceneBuilder[] { withMesh, plain, wrong });
        var navigation = host.Runtime.Navigation;

        host.Runtime.Scenes.Load(0);
        host.Step();
        Assert.NotNull(navigation.Mesh);
        Assert.True(navigation.Mesh!.SamplePosition(new Vector3(-5, 0, 0), 0.1f, out _));

        host.Runtime.Scenes.Load(1);
        host.Step();
        // The mesh of the first scene must be gone, not kept for a scene that brings none.
        Assert.Null(navigation.Mesh);

        host.Runtime.Scenes.Load(2);
        host.Step();
        Assert.Null(navigation.Mesh);
        Assert.True(host.DiagnosticsSink.Contains(DiagnosticsLevel.Warning, "not a navigation mesh"));
    }

    [Fact]
    public void Only_enabled_agents_on_live_objects_are_moved()
    {
        var host = TestHost.ForFixture(scene =>
        {
            for (int i = 0; i < 3; i++) scene.Create($"Agent{i}").AddComponent<NavAgent>();
        });
        var navigation = host.Runtime.Navigation;
        Assert.Equal(3, navigation.Agents.Count);

        // Three different ways out of the list: the component is disabled, its object is inactive,
        // its object is destroyed. The list is read after a full step.
        host.Find("Agent0").GetComponent<NavAgent>()!.Enabled = false;
        host.Find("Agent1").SetActive(false);
        host.Find("Agent2").Destroy();
        host.Step();

        Assert.Empty(navigation.Agents);
    }
}
