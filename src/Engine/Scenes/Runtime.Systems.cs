using Morwag.Engine.Physics;

namespace Morwag.Engine.Scenes;

public sealed partial class Runtime
{
    /// <summary>Colliders, rigid bodies, triggers and physics queries.</summary>
    public PhysicsWorld Physics { get; private set; } = null!;

    /// <summary>Creates the engine systems every runtime has, in the order they are stepped.</summary>
    private void CreateSystems()
    {
        Physics = new PhysicsWorld(this);
        AddSystem(Physics);
    }
}
