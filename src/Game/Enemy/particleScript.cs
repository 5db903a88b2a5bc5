using Morwag.Engine.Diagnostics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Enemy;

/// <summary>Shows a particle effect (dust, for instance) while the player stands in the volume.</summary>
public class particleScript : Behaviour
{
    public SceneObject? Particle;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        Particle!.SetActive(true);
        Log.Debug("part play called");
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        Particle!.SetActive(false);
        Log.Debug("part stop called");
    }
}
