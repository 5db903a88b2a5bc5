using Morwag.Engine.Scenes;

namespace Morwag.Game.Flow;

/// <summary>
/// Switches behaviours that read keys off while one of its panels shows (the menu; the pause, lost and game-end
/// panels), so a key the panel answers to (Enter continues) does not also act behind it (Enter opening the photo
/// gallery). Only what it switched off itself comes back on, so several suspensions can share a behaviour. It acts after the
/// frame's updates: a behaviour switched on during the updates would still run in that frame and see the key that
/// closed the panel.
/// </summary>
public sealed class ModalSuspension : Behaviour
{
    public List<SceneObject> Panels = new();
    public List<Behaviour> Suspended = new();

    private readonly List<Behaviour> _off = new();

    // Room for every suspended behaviour, so the first panel shown in play adds none.
    protected override void Awake() => _off.Capacity = Math.Max(_off.Capacity, Suspended.Count);

    protected override void LateUpdate()
    {
        if (AnyShown())
        {
            foreach (var b in Suspended)
            {
                if (!b.Enabled || _off.Contains(b)) continue;
                b.Enabled = false;
                _off.Add(b);
            }
        }
        else if (_off.Count > 0)
        {
            foreach (var b in _off) b.Enabled = true;
            _off.Clear();
        }
    }

    private bool AnyShown()
    {
        foreach (var panel in Panels)
            if (!panel.IsDestroyed && panel.ActiveInHierarchy) return true;
        return false;
    }
}
