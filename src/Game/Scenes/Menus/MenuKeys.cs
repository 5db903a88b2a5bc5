using Morwag.Engine.Input;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;

namespace Morwag.Game.Scenes.Menus;

/// <summary>
/// Lets the keyboard and the gamepad use a menu: up and down choose an entry of the panel shown on top (marked
/// "&gt; … &lt;" and highlighted as the pointer would), Enter or the gamepad's south button presses it, left and
/// right move a slider, and Escape or the east button goes back where the panel has a way back.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    /// <summary>The menu's panels, lowest first: the last one shown is the one the keys work in.</summary>
    public List<SceneObject> Panels = new();

    /// <summary>What going back does on a panel; a panel without an entry here has no way back by key.</summary>
    public Dictionary<SceneObject, Action> Back = new();

    /// <summary>False where Escape has a job of its own (it closes the in-game menu); the gamepad's east button still goes back.</summary>
    public bool EscapeGoesBack = true;

    /// <summary>Marks the entry chosen on entering a panel the way the pointer would, but quietly.</summary>
    public Action<Behaviour>? Highlight;

    private readonly List<Behaviour> _items = new();
    private SceneObject? _panel;
    private int _index;

    /// <summary>The entry the keys would press now.</summary>
    public Behaviour? Selected => _index < _items.Count ? _items[_index] : null;

    protected override void Update()
    {
        var top = TopPanel();
        if (top != _panel) Enter(top);
        if (_panel == null) return;
        if (Pressed(Key.Down, GameSetup.MenuDown)) Move(1);
        if (Pressed(Key.Up, GameSetup.MenuUp)) Move(-1);
        if (Selected is Slider slider)
        {
            float step = slider.WholeNumbers ? 1f : (slider.MaxValue - slider.MinValue) / 10f;
            if (Pressed(Key.Left, GameSetup.MenuLeft)) slider.Value -= step;
            if (Pressed(Key.Right, GameSetup.MenuRight)) slider.Value += step;
        }
        else if (Selected?.SceneObject.GetComponent<SettingRow>() is { Step: not null } row)
        {
            if (Pressed(Key.Left, GameSetup.MenuLeft)) row.Cycle(-1);
            if (Pressed(Key.Right, GameSetup.MenuRight)) row.Cycle(1);
        }
        if (Pressed(Key.Return, GameSetup.Submit) && Selected is Button { Interactable: true, IsActiveAndEnabled: true } button)
            button.OnClick.Invoke();
        else if (Pressed(EscapeGoesBack ? Key.Escape : Key.None, GameSetup.Cancel) && _panel != null && Back.TryGetValue(_panel, out var back))
            back();
    }

    private bool Pressed(Key key, string virtualButton) =>
        RuntimeOrThrow.Input.GetKeyDown(key) || RuntimeOrThrow.VirtualInput.GetButtonDown(virtualButton);

    private SceneObject? TopPanel()
    {
        for (int i = Panels.Count - 1; i >= 0; i--)
            if (!Panels[i].IsDestroyed && Panels[i].ActiveInHierarchy) return Panels[i];
        return null;
    }

    private void Enter(SceneObject? panel)
    {
        Mark(false);
        _panel = panel;
        _items.Clear();
        if (panel != null) Collect(panel);
        _index = 0;
        SkipHidden(1);
        Mark(true);
        if (Selected is { } first) Highlight?.Invoke(first);
    }

    private void Collect(SceneObject o)
    {
        if (o != _panel && Panels.Contains(o)) return; // a panel inside another is a place of its own
        if (o.GetComponent<Button>() is { } b) _items.Add(b);
        else if (o.GetComponent<Slider>() is { Interactable: true } s) _items.Add(s);
        for (int i = 0; i < o.Transform.ChildCount; i++) Collect(o.Transform.GetChild(i).SceneObject);
    }

    private void Move(int step)
    {
        if (_items.Count == 0) return;
        Mark(false);
        _index = (_index + step + _items.Count) % _items.Count;
        SkipHidden(step);
        Mark(true);
        if (Selected?.GetComponent<PointerEnter>() is { } enter) enter.OnEnter.Invoke();
    }

    // Entries that are hidden (Continue without a checkpoint) are passed over.
    private void SkipHidden(int step)
    {
        for (int tries = 0; tries < _items.Count && !_items[_index].IsActiveAndEnabled; tries++)
            _index = (_index + step + _items.Count) % _items.Count;
    }

    private void Mark(bool selected)
    {
        if (Selected is not { } item || Label(item) is not { } label) return;
        label.Content = selected ? MenuMarks.Mark(label.Content) : MenuMarks.Unmark(label.Content);
    }

    /// <summary>The text that names an entry: a button's own, a settings row's, or the label beside a slider.</summary>
    private static Text? Label(Behaviour item)
    {
        if (item.GetComponent<SettingRow>()?.Label is { } rowLabel) return rowLabel;
        if (item is Button) return item.SceneObject.Find("Text")?.GetComponent<Text>();
        return item.SceneObject.Parent?.Find(item.SceneObject.Name + "Label")?.GetComponent<Text>();
    }
}
