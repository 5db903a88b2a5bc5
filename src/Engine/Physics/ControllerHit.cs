using System.Numerics;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Physics;

/// <summary>A collider that a capsule controller ran into while moving.</summary>
public readonly record struct ControllerHit(
    CapsuleController Controller,
    Collider Collider,
    Vector3 Point,
    Vector3 Normal,
    Vector3 MoveDirection,
    float MoveLength)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
}
