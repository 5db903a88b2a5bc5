using Morwag.Engine.Scenes;
using Morwag.Engine.UI;

namespace Morwag.Game.Doors;

/// <summary>
/// The first floor's exit with a plank, a keyhole and a lock. With all three undone it is asked every physics
/// step to swing to world y = +90 over 5 s; the tween keeps the first request running.
/// </summary>
public class FirstFloorMD : Behaviour
{
    public Slider? progressbar;
    public bool isPlankUnlocked;
    public bool isKeyLockUnlocked;
    public bool isLockUnlocked;

    public void OnUnlockPlank()
    {
        isPlankUnlocked = true;
        ExitProgress.Add(progressbar!, 1.5f);
    }

    public void OnUnlockKeyhole()
    {
        isKeyLockUnlocked = true;
        ExitProgress.Add(progressbar!, 1.5f);
    }

    public void OnUnlockLock()
    {
        isLockUnlocked = true;
        ExitProgress.Add(progressbar!, 1.0f);
    }

    /// <summary>Sets every lock back to locked; an ordinary operation, not run by the engine.</summary>
    public void start()
    {
        isPlankUnlocked = false;
        isKeyLockUnlocked = false;
        isLockUnlocked = false;
    }

    protected override void FixedUpdate()
    {
        if (isPlankUnlocked && isKeyLockUnlocked && isLockUnlocked) DoorTurn.ToWorldY(SceneObject, 90f, 5f);
    }
}
