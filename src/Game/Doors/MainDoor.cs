using Morwag.Engine.Animation;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Ads;

namespace Morwag.Game.Doors;

/// <summary>
/// The main door with two locks, a plank and a chain. Each <c>Unlock…</c> operation hides the lock and the
/// carried item, each <c>set…</c> operation sets the flag and advances the progress bar. With all four flags
/// set, each physics step opens the door and, unless <see cref="gameEndPannel"/> is set, shows the game-end
/// panel (again, if it was hidden) with an interstitial call.
/// </summary>
public class MainDoor : Behaviour
{
    public SceneObject? key;
    public SceneObject? silverKey;
    public SceneObject? hammerKey;
    public SceneObject? axeKey;
    public Slider? progressBar;
    public AnimationStateMachine? mainDoorAnim;
    public AdNetworkScript? ads;
    public bool gameEndPannel;
    public SceneObject? gameEndPanel;
    public bool isPlankUnlocked, isLock1Unlocked, isLock2Unlocked, isChainUnlocked;

    protected override void Start() => mainDoorAnim = GetComponent<AnimationStateMachine>();

    public void UnlockLock1(SceneObject obj)
    {
        key!.SetActive(false);
        obj.SetActive(false);
        isLock1Unlocked = true;
    }

    /// <summary>Flips the lock-2 flag rather than setting it: a second call undoes the first.</summary>
    public void UnlockLock2(SceneObject obj1)
    {
        silverKey!.SetActive(false);
        obj1.SetActive(false);
        isLock2Unlocked = !isLock2Unlocked;
    }

    /// <summary>Flips the plank flag rather than setting it: a second call undoes the first.</summary>
    public void UnlockPlank(SceneObject obj2)
    {
        isPlankUnlocked = !isPlankUnlocked;
        hammerKey!.SetActive(false);
        obj2.SetActive(false);
    }

    public void UnlockChain(SceneObject obj3)
    {
        axeKey!.SetActive(false);
        obj3.SetActive(false);
        isChainUnlocked = true;
    }

    public void setLock1()
    {
        isLock1Unlocked = true;
        ExitProgress.Add(progressBar!, 1f);
    }

    public void setLock2()
    {
        isLock2Unlocked = true;
        ExitProgress.Add(progressBar!, 1f);
    }

    public void setPlank()
    {
        isPlankUnlocked = true;
        ExitProgress.Add(progressBar!, 1f);
    }

    public void setChain()
    {
        isChainUnlocked = true;
        ExitProgress.Add(progressBar!, 1f);
    }

    protected override void FixedUpdate()
    {
        if (!(isPlankUnlocked && isLock1Unlocked && isLock2Unlocked && isChainUnlocked)) return;
        mainDoorAnim!.SetBool("isUnlocked", true);
        if (!gameEndPannel && !gameEndPanel!.ActiveSelf)
        {
            gameEndPanel.SetActive(true);
            ads!.ShowInterstitialFacebook();
        }
    }
}
