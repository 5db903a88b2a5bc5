using Morwag.Engine.Input;

namespace Morwag.Game.Settings;

/// <summary>
/// The virtual buttons the desktop host holds for each gamepad button ("Pad.South" …), so the game can see which
/// one was pressed (the controls page waiting for a new button) without knowing the device.
/// </summary>
public static class PadButtonNames
{
    private static readonly string[] Names = Enum.GetNames<PadButton>().Select(n => "Pad." + n).ToArray();

    /// <summary>Every button but <see cref="PadButton.None"/>.</summary>
    public static readonly IReadOnlyList<PadButton> Buttons = Enum.GetValues<PadButton>().Where(b => b != PadButton.None).ToArray();

    public static string VirtualButton(PadButton button) => Names[(int)button];
}
