using System.Numerics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Tests.Physics;

/// <summary>Moves its capsule controller each physics step at <see cref="Velocity"/> (m/s), as a player motor would.</summary>
internal sealed class Walker : Behaviour
{
    public Vector3 Velocity;
    public CollisionFlags LastFlags;
    public CollisionFlags SeenFlags;
    public readonly List<ControllerHit> Hits = new();

    protected internal override void FixedUpdate()
    {
        var cc = GetComponent<CapsuleController>()!;
        LastFlags = cc.Move(Velocity * Runtime!.Time.DeltaTime);
        SeenFlags |= LastFlags;
    }

    protected internal override void OnControllerHit(ControllerHit hit) => Hits.Add(hit);
}
