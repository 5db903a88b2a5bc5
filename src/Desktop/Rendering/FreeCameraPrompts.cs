using Morwag.Engine.Scenes;
using Morwag.Game.Player;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// While the free camera (F4) is on, the player's context buttons and hints are hidden: they name what the player's
/// own view rests on, which is not what the free camera shows. Runs after the scene layer has toggled the camera.
/// </summary>
internal sealed class FreeCameraPrompts : IWindowLayer
{
    private readonly Runtime _runtime;
    private readonly FlyCamera _fly;
    private PlayerController? _player;

    public FreeCameraPrompts(Runtime runtime, FlyCamera fly)
    {
        _runtime = runtime;
        _fly = fly;
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    public void BeforeFrame()
    {
        if (_player != null) _player.promptsHidden = _fly.Active;
    }

    private void OnSceneLoaded(Scene scene)
    {
        _player = null;
        foreach (var root in scene.Roots)
            if (root.GetComponentInChildren<PlayerController>(includeInactive: true) is { } player)
            {
                _player = player;
                break;
            }
    }

    public void Dispose() => _runtime.Scenes.SceneLoaded -= OnSceneLoaded;
}
