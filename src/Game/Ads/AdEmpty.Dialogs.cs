using System.Collections;
using Morwag.Engine.Host.Bridge;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;

namespace Morwag.Game.Ads;

/// <summary>The manager's two dialogs, the pending reward action, the host's reply and the loading-panel sequence.</summary>
public sealed partial class AdEmpty
{
    /// <summary>The award text the game always passes to the host.</summary>
    public const string RewardAward = "Reward";

    private static readonly Action s_noReward = static () => { };

    private SceneObject? loopDialog;
    private SceneObject? rewardDialog;
    private SceneObject? canvas;

    /// <summary>The loop dialog below the manager's object; its buttons are wired when it is first found.</summary>
    public SceneObject? LoopDialog => loopDialog ??= FindDialog("CustomCanvas/Panel/LoopDialog", static m => m.Btn_NoLoop(), static m => m.Btn_YesLoop());

    /// <summary>The reward dialog below the manager's object; its buttons are wired when it is first found.</summary>
    public SceneObject? RewardDialog => rewardDialog ??= FindDialog("CustomCanvas/Panel/RewardDialog", static m => m.Btn_No(), static m => m.Btn_Yes());

    /// <summary>The reward dialog's text label, looked up at every access.</summary>
    public Text? DialogText => RewardDialog?.Find("Text_Dialog")?.GetComponent<Text>();

    /// <summary>The manager's canvas: its "CustomCanvas" child, else the object tagged "CustomCanvas".</summary>
    public SceneObject? m_Canvas => canvas ??= Manager.SceneObject.Find("CustomCanvas") ?? Runtime?.FindWithTag("CustomCanvas");

    private SceneObject? FindDialog(string path, Action<AdEmpty> onNo, Action<AdEmpty> onYes)
    {
        var dialog = Manager.SceneObject.Find(path);
        if (dialog == null) return null;
        dialog.Find("Button_No")?.GetComponent<Button>()?.OnClick.Add(() => onNo(Instance ?? this));
        dialog.Find("Button_Yes")?.GetComponent<Button>()?.OnClick.Add(() => onYes(Instance ?? this));
        return dialog;
    }

    /// <summary>Offers the loop dialog with a native advertisement, except in the main menu scene. The game goes on behind it.</summary>
    private void ShowLoopDialog()
    {
        if (RuntimeOrThrow.Scenes.ActiveScene.BuildIndex == 0) return;
        Manager.ADShowNative(true);
        LoopDialog?.SetActive(true);
    }

    public void Btn_YesLoop()
    {
        RuntimeOrThrow.Time.TimeScale = 0f;
        LoopDialog?.SetActive(false);
        Manager.onReward = s_noReward;
        Manager.ADShowReward(RewardAward);
    }

    public void Btn_NoLoop()
    {
        LoopDialog?.SetActive(false);
        Manager.ADShowChaPing();
    }

    /// <summary>
    /// Offers a reward with the caller's action. Without a text the rewarded video is asked for at once;
    /// with one the reward dialog shows it and waits for Yes or No.
    /// </summary>
    public void ShowRewardPanel(string? dialog, Action action)
    {
        if (string.IsNullOrEmpty(dialog))
        {
            Manager.onReward = action;
            Manager.ADShowReward(RewardAward);
            return;
        }
        SetDialogText(dialog);
        RewardDialog?.SetActive(true);
        Manager.onReward = action;
    }

    /// <summary>Offers a reward of the kind the text names, and asks for the rewarded video at once.</summary>
    public void ShowRewardPanel(string dialog)
    {
        Manager.onReward = () => RewardKinds.Recognise(dialog);
        SetDialogText(dialog);
        RewardDialog?.SetActive(true);
        Manager.ADShowReward(RewardAward);
    }

    /// <summary>Pauses and asks for the video; the pending action stays as it was set.</summary>
    public void Btn_Yes()
    {
        RuntimeOrThrow.Time.TimeScale = 0f;
        RewardDialog?.SetActive(false);
        Manager.ADShowReward(RewardAward);
    }

    /// <summary>Declines: an interstitial instead; the pending action stays and the time scale is left alone.</summary>
    public void Btn_No()
    {
        RewardDialog?.SetActive(false);
        Manager.ADShowChaPing();
    }

    /// <summary>
    /// The host's reply after a rewarded video. Only exactly "Reward" earns the pending action, which runs once;
    /// the time scale is 1 afterwards whatever happened, even when the action throws.
    /// </summary>
    [HostCallable]
    public void ReceiveRewardFromAndroid(string? rewardIndex)
    {
        var manager = Manager;
        bool success = rewardIndex != null && string.Equals(rewardIndex, RewardAward, StringComparison.Ordinal)
            && !rewardIndex.Contains("fail", StringComparison.Ordinal);
        try
        {
            if (success) manager.onReward?.Invoke();
        }
        finally
        {
            if (success) manager.onReward = null;
            RuntimeOrThrow.Time.TimeScale = 1f;
        }
    }

    /// <summary>Starts the loading-panel sequence on this manager, which outlives the scene load that follows.</summary>
    public void Input(SceneObject LoadingPanle) => StartSequence(DelayShow(LoadingPanle));

    /// <summary>Shows the panel for 5 seconds of real time, so it ends even while the game is paused.</summary>
    private IEnumerator DelayShow(SceneObject LoadingPanle)
    {
        LoadingPanle.SetActive(true);
        yield return Wait.RealSeconds(5f);
        LoadingPanle.SetActive(false);
    }

    private void SetDialogText(string dialog)
    {
        if (DialogText is { } text) text.Content = dialog;
    }
}
