using System.Numerics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Player;

/// <summary>Crouches and stands by changing the height and centre of the player's capsule controller.</summary>
public class Crouch : Behaviour
{
    /// <summary>The capsule controller on this object, taken before the first frame.</summary>
    public CapsuleController? charcolider;

    public float standingHeight;
    public float crouchingHeight;

    /// <summary>The standing centre in the object's local space.</summary>
    public Vector3 centerPoint;

    public bool isChrouch;

    protected override void Start()
    {
        charcolider = GetComponent<CapsuleController>();
        standingHeight = charcolider!.Height;
        centerPoint = charcolider.Center;
    }

    // The button only ever crouches; standing up is the stand button's job.
    protected override void Update()
    {
        if (RuntimeOrThrow.VirtualInput.GetButtonDown("Crouchbtn")) OnCrouch();
    }

    public void OnCrouch()
    {
        charcolider!.Height = crouchingHeight;
        charcolider.Center = Vector3.Zero;
        isChrouch = true;
    }

    /// <summary>Restores the standing capsule with the feet kept where they are (see <see cref="CapsuleHeights.SetKeepingFeet"/>).</summary>
    public void OnStand()
    {
        CapsuleHeights.SetKeepingFeet(charcolider!, standingHeight, centerPoint);
        isChrouch = false;
    }
}
