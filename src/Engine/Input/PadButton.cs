namespace Morwag.Engine.Input;

/// <summary>The gamepad buttons a desktop game reads, by position (south is A on one pad, cross on another).</summary>
public enum PadButton
{
    None = 0,
    South, East, West, North,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    LeftStick, RightStick,
    Select, Start,
}
