using Morwag.Engine.Scenes;

namespace Morwag.Game.Enemy;

/// <summary>A continue button's holder whose operations do nothing; the continue itself is the enemy controller's.</summary>
public class WatchVideo : Behaviour
{
    public SceneObject? Morwag;

    public void OnWatchVideo() { }
}
