using Morwag.Engine.Scenes;
using Morwag.Game.Player;
using Morwag.Game.Settings;

namespace Morwag.Game.Scenes.Hud;

/// <summary>
/// Makes the crouch button (key, pad or on-screen) hold or toggle the crouch, by the player's setting, after the
/// crouch has had its turn in the frame. Toggle: a press while crouched stands the player up, and the stand button
/// shows while crouched. Hold: letting go stands the player up, and the crouch button stays shown so a finger on it
/// keeps holding. Shown only while the on-screen controls are.
/// </summary>
public sealed class CrouchButtons : Behaviour
{
    public Crouch? crouch;
    public SceneObject? crouchButton;
    public SceneObject? standButton;
    public string ButtonName = GameSetup.Crouch;

    /// <summary>Whether the on-screen controls show; always when null.</summary>
    public TouchControls? touchControls;

    private bool _wasCrouched;

    protected override void LateUpdate()
    {
        if (crouch == null) return;
        var input = RuntimeOrThrow.VirtualInput;
        bool toggle = GameSettings.Of(RuntimeOrThrow).CrouchToggle;
        if (_wasCrouched && crouch.isChrouch && toggle && input.GetButtonDown(ButtonName)) crouch.OnStand();
        else if (crouch.isChrouch && !toggle && !input.GetButton(ButtonName)) crouch.OnStand();
        _wasCrouched = crouch.isChrouch;
        bool shown = touchControls == null || touchControls.Shown;
        bool standShown = shown && toggle && _wasCrouched;
        bool crouchShown = shown && !standShown;
        if (crouchButton != null && crouchButton.ActiveSelf != crouchShown) crouchButton.SetActive(crouchShown);
        if (standButton != null && standButton.ActiveSelf != standShown) standButton.SetActive(standShown);
    }
}
