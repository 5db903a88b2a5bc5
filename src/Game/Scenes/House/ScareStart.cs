using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Scenes.House;

/// <summary>Brings a scripted figure in the first time the player enters the volume, then switches itself off.</summary>
public class ScareStart : Behaviour
{
    public SceneObject? figure;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player") || figure == null || figure.IsDestroyed) return;
        figure.SetActive(true);
        SceneObject.SetActive(false);
    }
}
