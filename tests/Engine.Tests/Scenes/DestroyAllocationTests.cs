/*
 * Measures the memory allocated by destroying props during play. The objects are built and looked
 * up beforehand, then destroyed one per frame by DestroyOne, first outside the measurement and
 * then inside it.
 */
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Scenes;

/// <summary>Destroying objects in play (a scare's walker and its trigger, spent) allocates nothing, also for objects with children and components.</summary>
public class DestroyAllocationTests
{
    private sealed class Marker : Behaviour
    {
        protected internal override void Update() { }
    }

    [Fact]
    public void Destroying_objects_one_after_another_allocates_nothing()
    {
        // Must cover the warm-up and the measured calls: 1 + 3 × 3 = 10 of the 12 are used.
        const int count = 12;
        var host = TestHost.ForFixture(scene =>
        {
            for (int i = 0; i < count; i++)
            {
                var o = scene.Create($"Prop{i}");
                o.AddComponent(new Marker());
                o.AddComponent(new BoxCollider());
                o.CreateChild("Part").AddComponent(new Marker());
            }
        });
        host.Step(2);
        var props = new SceneObject[count];
        for (int i = 0; i < count; i++) props[i] = host.Find($"Prop{i}");
        int next = 0;
        void DestroyOne()
        {
            // Destroy takes effect at the end of a frame, so the step belongs to the measured
            // cost.
            props[next++].Destroy();
            host.Step();
        }
        DestroyOne();
        long allocated = AllocationProbe.LeastOf(3, () => { for (int i = 0; i < 3; i++) DestroyOne(); });

        Assert.Equal(0, allocated);
        Assert.True(props[0].IsDestroyed);
    }
}
