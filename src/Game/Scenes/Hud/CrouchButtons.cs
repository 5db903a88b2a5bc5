using Morwag.Engine.Scenes;
using Morwag.Game.Player;

namespace Morwag.Game.Scenes.Hud;

/// <summary>
/// Shows the crouch button while standing and the stand button while crouched, and lets the crouch key stand
/// the player up again when pressed while crouched (after the crouch has had its turn in the frame).
/// </summary>
public sealed class CrouchButtons : Behaviour
{
    public Crouch? crouch;
    public SceneObject? crouchButton;
    public SceneObject? standButton;
    public string ButtonName = "Crouchbtn";

    private bool _wasCrouched;

    protected override void LateUpdate()
    {
        if (crouch == null) return;
        if (_wasCrouched && crouch.isChrouch && RuntimeOrThrow.VirtualInput.GetButtonDown(ButtonName)) crouch.OnStand();
        _wasCrouched = crouch.isChrouch;
        if (crouchButton != null && crouchButton.ActiveSelf == _wasCrouched) crouchButton.SetActive(!_wasCrouched);
        if (standButton != null && standButton.ActiveSelf != _wasCrouched) standButton.SetActive(_wasCrouched);
    }
}
