using Morwag.Engine.Scenes;

namespace Morwag.Game.Flow;

/// <summary>Registers the player object under one class-wide instance; the last one created wins.</summary>
public class PlayerManager : Behaviour
{
    public static PlayerManager? instance;

    public SceneObject? player;

    protected override void Awake() => instance = this;
}
