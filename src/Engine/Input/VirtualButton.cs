namespace Morwag.Engine.Input;

/// <summary>One named button and the sources that feed it.</summary>
internal sealed class VirtualButton
{
    public readonly List<Key> Keys = new();
    public bool HostHeld;
    public bool ControlHeld;
    public bool Held { get; private set; }
    public bool Down { get; private set; }
    public bool Up { get; private set; }

    public void Resolve(InputState state)
    {
        bool keyHeld = false, keyTapped = false;
        foreach (var k in Keys)
        {
            keyHeld |= state.GetKey(k);
            keyTapped |= state.GetKeyDown(k) && state.GetKeyUp(k);
        }
        bool was = Held;
        Held = keyHeld || HostHeld || ControlHeld;
        // A key pressed and released between two frames still counts as one press, and so does one released and
        // pressed again while the button stays held.
        Down = (Held && !was) || keyTapped;
        Up = (!Held && was) || keyTapped;
    }
}
