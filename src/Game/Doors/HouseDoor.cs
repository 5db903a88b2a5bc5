using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Doors;

/// <summary>
/// The house door gives way to the enemy: met shut, it is pushed 40 degrees open; while the enemy stays in
/// its volume it is sent back to its resting heading each physics step (a repeated identical request is
/// dropped by the tween, so the return runs once).
/// </summary>
public class HouseDoor : Behaviour
{
    private const float PushSeconds = 3f;
    private const float PushDegrees = 40f;

    /// <summary>The door's world y at rest, captured before its first frame.</summary>
    public float angle;

    protected override void Start() => angle = Transform.EulerAngles.Y;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!DoorTurn.IsTagged(other, "Enemy")) return;
        float localY = Transform.LocalEulerAngles.Y;
        if (!DoorTurn.IsZeroAngle(localY)) return;
        var e = Transform.EulerAngles;
        Tween.RotateTo(SceneObject, new Vector3(e.X, localY + PushDegrees, e.Z), PushSeconds);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!DoorTurn.IsTagged(other, "Enemy")) return;
        if (DoorTurn.IsZeroAngle(Transform.LocalEulerAngles.Y)) return;
        DoorTurn.ToWorldY(SceneObject, angle, PushSeconds);
    }
}
