using System.Numerics;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Physics;

/// <summary>The nearest hit of a ray or sphere cast.</summary>
public struct RayHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;

    public readonly SceneObject? SceneObject => Collider?.SceneObject;
    public readonly Transform? Transform => Collider?.Transform;
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
