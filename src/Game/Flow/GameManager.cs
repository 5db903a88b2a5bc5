using Morwag.Engine.Animation;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Flow;

/// <summary>
/// The level start: on a fresh start it raises the camera's wake-up parameter, on a continue it skips it; on
/// both paths it swaps the intro camera for the player and shows the start text from 2 s to 8 s.
/// </summary>
public class GameManager : Behaviour
{
    public SceneObject? player;
    public SceneObject? animCam;
    public SceneObject? startText;
    public AnimationStateMachine? camAc;

    /// <summary>The level's rooms; a stored checkpoint outside all of them is not used. Empty: no such check.</summary>
    public List<Bounds> levelArea = new();

    protected override void Awake()
    {
        var prefs = RuntimeOrThrow.Prefs;
        StoredCheckpoint.DropIfUnusable(prefs, RuntimeOrThrow.Diagnostics, levelArea);
        if (prefs.GetInt(GameKeys.PrefCheck) == 0)
        {
            // Scheduled before the camera change so it runs at the next processing of timed calls.
            Invoke(nameof(WakeUp), 0f);
            CamChange();
        }
        if (prefs.GetInt(GameKeys.PrefCheck) == 1)
        {
            CamChange();
        }
    }

    public void CamChange()
    {
        animCam!.SetActive(false);
        player!.SetActive(true);
        Invoke(nameof(GoawayText), 2f);
    }

    [NamedOperation]
    public void WakeUp()
    {
        Log.Debug("In wakeup");
        Log.Debug("Invoke CamChange");
        camAc!.SetBool("IsStart", true);
    }

    [NamedOperation]
    public void GoawayText()
    {
        startText!.SetActive(true);
        Invoke(nameof(GoawayText1), 6f);
    }

    [NamedOperation]
    public void GoawayText1()
    {
        startText!.SetActive(false);
    }
}
