using Morwag.Engine.Scenes;

namespace Morwag.Engine.Input;

/// <summary>
/// Named axes and buttons combined from three sources: keys the game or host binds here, values the host sets by
/// name (gamepad), and on-screen controls. A runtime starts with no bindings; the names are the game's. An axis is the sum of its sources clamped
/// to -1..1, unsmoothed; a button is held while any source holds it. Resolved once per frame before <c>Update</c>.
/// </summary>
public sealed partial class VirtualInput : IRuntimeSystem
{
    private readonly InputState _state;
    private readonly Dictionary<string, VirtualAxis> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VirtualButton> _buttons = new(StringComparer.Ordinal);
    private readonly List<VirtualAxis> _axisList = new();
    private readonly List<VirtualButton> _buttonList = new();

    public VirtualInput(InputState state) => _state = state;

    /// <summary>-1..1; 0 for an axis nothing has named.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var a) ? a.Value : 0f;

    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && b.Held;
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.Down;
    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && b.Up;

    public void BindAxisKeys(string axis, Key negative, Key positive) => Axis(axis).Keys.Add((negative, positive));

    public void BindButtonKey(string button, Key key) => Button(button).Keys.Add(key);

    /// <summary>Forgets the keys bound to an axis or button, so it can be bound afresh; host and control values stay.</summary>
    public void UnbindKeys(string name)
    {
        if (_axes.TryGetValue(name, out var axis)) axis.Keys.Clear();
        if (_buttons.TryGetValue(name, out var button)) button.Keys.Clear();
    }

    /// <summary>The host's value for an axis (a gamepad stick); it stays until set again.</summary>
    public void SetAxis(string name, float value) => Axis(name).HostValue = float.IsFinite(value) ? value : 0f;

    /// <summary>The host's held state for a button (a gamepad button); it stays until set again.</summary>
    public void SetButton(string name, bool held) => Button(name).HostHeld = held;

    /// <summary>An on-screen control's part of an axis for the current frame only.</summary>
    public void AddControlAxis(string name, float value) => Axis(name).ControlValue += value;

    /// <summary>An on-screen control holds the button during the current frame only.</summary>
    public void HoldControlButton(string name) => Button(name).ControlHeld = true;

    /// <summary>Combines the sources into this frame's values, then forgets the controls' parts.</summary>
    void IRuntimeSystem.EarlyUpdate(GameTime time) => Resolve();

    internal void Resolve()
    {
        foreach (var a in _axisList)
        {
            a.Resolve(_state);
            a.ControlValue = 0f;
        }
        foreach (var b in _buttonList)
        {
            b.Resolve(_state);
            b.ControlHeld = false;
        }
    }

    private VirtualAxis Axis(string name) => GetOrAdd(_axes, _axisList, name);

    private VirtualButton Button(string name) => GetOrAdd(_buttons, _buttonList, name);

    private static T GetOrAdd<T>(Dictionary<string, T> byName, List<T> all, string name) where T : class, new()
    {
        if (!byName.TryGetValue(name, out var entry))
        {
            entry = new T();
            byName.Add(name, entry);
            all.Add(entry);
        }
        return entry;
    }
}
