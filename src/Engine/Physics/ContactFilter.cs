using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Morwag.Engine.Physics;

/// <summary>Keeps trigger shapes out of contact generation, so triggers never push anything.</summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => !IsTrigger(proxyA) && !IsTrigger(proxyB);

    private static bool IsTrigger(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: Collider { IsTrigger: true } };
}
