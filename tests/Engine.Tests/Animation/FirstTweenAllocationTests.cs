using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Animation;

/// <summary>The first doors turned in play (the first exit swinging open, several at once) allocate nothing.</summary>
public class FirstTweenAllocationTests
{
    private const int Doors = 6;

    private static (TestHost Host, SceneObject[] Doors) Fixture()
    {
        var host = TestHost.ForFixture(scene =>
        {
            for (int i = 0; i < Doors; i++) scene.Create($"Door{i}");
        });
        host.FrameDelta = 0.05f;
        var doors = new SceneObject[Doors];
        for (int i = 0; i < Doors; i++) doors[i] = host.Find($"Door{i}");
        // Past the scene's first frames, which start its components.
        host.Step(2);
        return (host, doors);
    }

    // Every door turns and moves at once, and all run to their end.
    private static void SwingAll(TestHost host, SceneObject[] doors)
    {
        foreach (var door in doors)
        {
            Tween.RotateTo(door, new Vector3(0f, 90f, 0f), 0.5f);
            Tween.MoveTo(door, new Vector3(1f, 0f, 0f), 0.5f);
        }
        host.Step(20);
    }

    [Fact]
    public void The_first_doors_turned_at_once_allocate_nothing()
    {
        var (warm, warmDoors) = Fixture();
        SwingAll(warm, warmDoors);
        TestHost host = warm;
        SceneObject[] doors = warmDoors;

        long allocated = AllocationProbe.FirstUse(3, () =>
        {
            (host, doors) = Fixture();
            return () => SwingAll(host, doors);
        });

        Assert.Equal(0, allocated);
        Assert.All(doors, d => Assert.Equal(90f, d.Transform.EulerAngles.Y, 0.5f));
        Assert.Equal(0, host.Runtime.GetSystem<TweenSystem>()!.ActiveCount);
    }
}
