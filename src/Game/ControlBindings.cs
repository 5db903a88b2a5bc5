using Morwag.Engine.Scenes;
using Morwag.Game.Settings;

namespace Morwag.Game;

/// <summary>
/// Keeps the virtual input's key bindings equal to the player's settings: binds them at once, again as soon as a
/// binding changes, and again when other settings are attached to the runtime (checked at the start of each frame).
/// </summary>
internal sealed class ControlBindings : IRuntimeSystem
{
    private readonly Runtime _runtime;
    private GameSettings? _bound;

    public ControlBindings(Runtime runtime)
    {
        _runtime = runtime;
        Follow();
    }

    void IRuntimeSystem.EarlyUpdate(GameTime time) => Follow();

    private void Follow()
    {
        var settings = GameSettings.Of(_runtime);
        if (settings == _bound) return;
        if (_bound != null) _bound.Changed -= OnChanged;
        _bound = settings;
        settings.Changed += OnChanged;
        GameSetup.BindKeys(_runtime.VirtualInput, settings);
    }

    private void OnChanged(string name)
    {
        if (name == nameof(GameSettings.Binding) && _bound != null) GameSetup.BindKeys(_runtime.VirtualInput, _bound);
    }
}
