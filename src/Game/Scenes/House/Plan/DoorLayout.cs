using System.Numerics;
using Morwag.Engine.Mathematics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>
/// How a door stands and swings, worked out from its plan. A press on a group door writes an absolute angle: z = -90
/// or +90 by the press's parity for the tipped groups (so shut and open lie 180 degrees apart), y = -90 or 0 for the
/// house door. A group door is therefore hinged on the face of its wall that it swings towards: shut, its leaf lies in
/// the doorway; open, it lies flat against that face beyond the hinge; the enemy's z = 0 stands it square across the
/// wall's other side. It starts as an even press leaves it, so the first press changes it and presses alternate.
/// Headings are seen from above: 0 along +X, 90 along -Z (the way positive yaw turns +X).
/// </summary>
public static class DoorLayout
{
    public const float TippedX = 270f;
    public const float LeafThickness = 0.05f;

    /// <summary>Clearance between a group door's hinge line and its wall's face.</summary>
    private const float FaceGap = 0.01f;

    /// <summary>The angle a group's odd and even presses write: z for the tipped groups, y for "HouseDoor".</summary>
    public static bool TryPressAngles(string? group, out float odd, out float even)
    {
        (odd, even) = group switch
        {
            "Door" or "Door2" or "Door3" or "Door4" or "Door5" or "Door6" => (-90f, 90f),
            "Door7" or "Door9" => (90f, -90f),
            "HouseDoor" => (-90f, 0f),
            _ => (float.NaN, float.NaN),
        };
        return !float.IsNaN(odd);
    }

    /// <summary>True for a door the player's open buttons turn.</summary>
    public static bool IsPressed(DoorPlan d) => !d.Sealed && TryPressAngles(d.Group, out _, out _);

    /// <summary>The door's Euler angles when the scene starts.</summary>
    public static Vector3 StartEuler(DoorPlan d)
    {
        if (!IsPressed(d)) return Unpressed(d, d.ClosedYaw + (d.StartsClosed ? 0f : d.OpenSwing));
        Validate(d);
        TryPressAngles(d.Group, out _, out float even);
        return Pressed(d, even);
    }

    /// <summary>The angles that stand the door shut across its doorway.</summary>
    public static Vector3 ShutEuler(DoorPlan d) => IsPressed(d) ? Pressed(d, PressStates(d).Shut) : Unpressed(d, d.ClosedYaw);

    /// <summary>The angles of the door standing open: a press's, or an exit's animation's end.</summary>
    public static Vector3 OpenEuler(DoorPlan d) => IsPressed(d) ? Pressed(d, PressStates(d).Open) : Unpressed(d, d.ClosedYaw + d.OpenSwing);

    /// <summary>Where the leaf heads for these angles: y + z for a tipped door, y for an upright one.</summary>
    public static float Heading(DoorPlan d, Vector3 euler) => MathUtil.Wrap360(d.SpinsOnZ ? euler.Y + euler.Z : euler.Y);

    /// <summary>The flat unit direction of a heading.</summary>
    public static Vector3 Direction(float heading)
    {
        float r = heading * MathF.PI / 180f;
        return new Vector3(MathF.Cos(r), 0f, -MathF.Sin(r));
    }

    /// <summary>The side of the wall the door swings into when a press opens it, as a flat unit vector.</summary>
    public static Vector3 SwingSide(DoorPlan d)
    {
        if (!IsPressed(d)) return Direction(d.ClosedYaw + MathF.CopySign(90f, d.OpenSwing));
        return d.SpinsOnZ ? Direction(TippedYaw(d) + 180f) : Direction(Heading(d, OpenEuler(d)));
    }

    /// <summary>Where the hinge object stands: a group door's on the face of the wall it swings towards.</summary>
    public static Vector3 Pivot(DoorPlan d) => IsPressed(d) ? d.Hinge + SwingSide(d) * (d.WallThickness / 2 + FaceGap) : d.Hinge;

    /// <summary>The hinge object's own up axis: z when tipped on its back, y otherwise.</summary>
    public static Vector3 LocalUp(DoorPlan d) => d.SpinsOnZ ? Vector3.UnitZ : Vector3.UnitY;

    /// <summary>The hinge object's own axis through the leaf's thickness.</summary>
    public static Vector3 LocalThrough(DoorPlan d) => d.SpinsOnZ ? Vector3.UnitY : Vector3.UnitZ;

    /// <summary>The leaf's box in the hinge object's axes: across from the hinge, standing on the floor.</summary>
    public static Vector3 LeafSize(DoorPlan d) => new Vector3(d.Width, 0, 0) + LocalUp(d) * d.Height + LocalThrough(d) * LeafThickness;

    /// <summary>
    /// The leaf's centre in the hinge object's axes. A group door's leaf lies on the wall's side of its hinge line when
    /// shut, inside the doorway, so that turned half round it lies against the face, outside the wall.
    /// </summary>
    public static Vector3 LeafCenter(DoorPlan d) =>
        new Vector3(d.Width / 2, 0, 0) + LocalUp(d) * (d.Height / 2) + LocalThrough(d) * (ThroughSign(d) * LeafThickness / 2);

    /// <summary>Throws when a group door's plan cannot be laid out for its presses.</summary>
    public static void Validate(DoorPlan d)
    {
        if (!IsPressed(d)) return;
        bool house = d.Group == "HouseDoor";
        if (d.SpinsOnZ == house)
            throw new InvalidOperationException($"Door '{d.Name}' of group {d.Group} must be {(house ? "upright (turned by y)" : "tipped (turned by z)")}.");
        if (house && MathF.Abs(MathUtil.Wrap180(PressStates(d).Shut - d.ClosedYaw)) > 0.01f)
            throw new InvalidOperationException($"Door '{d.Name}': a house door's presses shut it at y = {PressStates(d).Shut}, not at its closed yaw {d.ClosedYaw}.");
    }

    private static (float Shut, float Open) PressStates(DoorPlan d)
    {
        TryPressAngles(d.Group, out float odd, out float even);
        return d.StartsClosed ? (even, odd) : (odd, even);
    }

    /// <summary>A tipped group door's world y, which its presses and the z = 0 push keep.</summary>
    private static float TippedYaw(DoorPlan d) => MathUtil.Wrap360(d.ClosedYaw - PressStates(d).Shut);

    private static Vector3 Pressed(DoorPlan d, float pressAngle) =>
        d.SpinsOnZ ? new Vector3(TippedX, TippedYaw(d), MathUtil.Wrap360(pressAngle)) : new Vector3(0f, MathUtil.Wrap360(pressAngle), 0f);

    private static Vector3 Unpressed(DoorPlan d, float yaw) => d.SpinsOnZ ? new Vector3(TippedX, MathUtil.Wrap360(yaw), 0f) : new Vector3(0f, MathUtil.Wrap360(yaw), 0f);

    private static float ThroughSign(DoorPlan d)
    {
        if (!IsPressed(d)) return 0f;
        var through = Vector3.Transform(LocalThrough(d), MathUtil.FromEuler(ShutEuler(d)));
        return Vector3.Dot(through, SwingSide(d)) < 0f ? 1f : -1f;
    }
}
