using Morwag.Engine.Audio;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;

namespace Morwag.Game.Doors;

/// <summary>The first level's one-lock exit: undoing its lock swings it open at once and fills the progress bar.</summary>
public class FIrstDoor : Behaviour
{
    public Slider? progressBar;
    public AudioSource? sound;

    protected override void Start() => sound = GetComponent<AudioSource>();

    public void OnOpen()
    {
        DoorTurn.ToWorldZ(SceneObject, 90f, 0.5f);
        progressBar!.Value = ExitProgress.Full;
        sound!.Play();
    }
}
