using Morwag.Engine.Audio;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Enemy;

/// <summary>A floorboard that squeaks from the start of its sound whenever the player steps on it; it lures nobody.</summary>
public class SqueekingSound : Behaviour
{
    public AudioSource? sound;

    protected override void Start() => sound = GetComponent<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        sound!.Play();
    }
}
