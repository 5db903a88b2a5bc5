using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Autoplay;

/// <summary>One door: its plan, its hinge object (which turns and bears the door's tag) and its shut direction.</summary>
internal sealed record BotDoor(DoorPlan Plan, SceneObject HingeObject, Vector3 ClosedAcross)
{
    public Vector3 Hinge => HingeObject.Transform.Position;

    /// <summary>The leaf's free edge on the floor, where it stands now.</summary>
    public Vector3 LeafEnd => Hinge + Across * Plan.Width;

    /// <summary>The middle of the leaf, at the floor.</summary>
    public Vector3 LeafMiddle => Hinge + Across * (Plan.Width / 2);

    private Vector3 Across
    {
        get
        {
            var x = HingeObject.Transform.Right;
            var flat = new Vector3(x.X, 0, x.Z);
            return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : ClosedAcross;
        }
    }

    /// <summary>True while the leaf stands within 25 degrees of shut.</summary>
    public bool IsShut => Vector3.Dot(Across, ClosedAcross) > MathF.Cos(25f * MathF.PI / 180f);

    public bool IsOpenable => BotDoors.IsOpenableTag(HingeObject.Tag);
}
