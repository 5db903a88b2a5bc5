using Morwag.Engine.Animation;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;

namespace Morwag.Game.Doors;

/// <summary>The basement exit behind a code panel; once the panel is undone its state machine plays the opening.</summary>
public class BasementDoor : Behaviour
{
    public AnimationStateMachine? BaseAnim;
    public SceneObject? fileKey;
    public Slider? progressBar;
    public bool isPannelUnlocked;

    protected override void Start() => BaseAnim = GetComponent<AnimationStateMachine>();

    /// <summary>Hides the carried code file; the panel itself counts as undone only after <see cref="setpannel"/>.</summary>
    public void UnlockPannel(SceneObject? obj) => fileKey!.SetActive(false);

    public void setpannel()
    {
        isPannelUnlocked = true;
        progressBar!.Value = ExitProgress.Full;
    }

    protected override void FixedUpdate()
    {
        if (isPannelUnlocked) BaseAnim!.SetBool("hasCode", true);
    }
}
