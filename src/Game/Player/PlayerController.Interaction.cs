/*
 * Decides each frame what the player is looking at and which button or hint that brings up. Update
 * runs InteractionStep, which first passes the hidden flag to the enemy's state machine, then
 * casts a ray from the camera and hands the hit object to ApplyTagRow. A tag leads to a target
 * with its button, or to a hint when the needed item is missing. The targeted object stays in
 * rayCastObj, where the pick-up handlers find it when their button is pressed. Prompts stay
 * visible until a frame in which the ray finds nothing, rests on a blocker, or prompts are
 * switched off.
 */
using Morwag.Engine.Animation;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Player;

// The per-frame interaction step: hidden state to the enemy, then the ray and the tag table.
public partial class PlayerController
{
    // Rows that target unconditionally: the tag picks the button to show.
    private static readonly Dictionary<string, Func<PlayerController, SceneObject?>> s_targetRows = new()
    {
        ["interacrablekey1"] = p => p.pickUpBtn,
        ["Hammer"] = p => p.pickUpHammerBtn,
        ["Axe"] = p => p.pickUpAxeBtn,
        ["Key"] = p => p.pickUpKey2Btn,
        ["key2"] = p => p.pickUpKey3Btn,
        ["goldenkeylock"] = p => p.pickUpGoldenLockkeyBtn,
        ["keyholekey"] = p => p.pickUpkeyholekeyBtn,
        ["hammer2"] = p => p.pickUphammer2Btn,
        ["File"] = p => p.pickUpFileBtn,
        ["Door"] = p => p.openBtn,
        ["Door5"] = p => p.openBtn4,
        ["Door6"] = p => p.openBtn5,
        ["Door2"] = p => p.openBtn1,
        ["Door3"] = p => p.openBtn2,
        ["Door4"] = p => p.openBtn3,
        ["Door7"] = p => p.openBtn6,
        ["Door9"] = p => p.openBtn7,
        ["HouseDoor"] = p => p.H_DoorBtn,
    };

    private void InteractionStep()
    {
        var direction = Transform.Forward;
        // The enemy's flags are set before the other exits, so they stay current even while
        // prompts are off. A false result ends the step here, with pointer and prompts left as
        // they were.
        if (!PassHiddenState()) return;
        if (promptsHidden)
        {
            screenPointerNormal();
            HideButtonsAndHints();
            return;
        }

        var origin = fpsCam!.Transform.Position;
        // Blockers have to be in the mask for the ray to stop at them; with the target layers
        // alone it would reach an item behind a wall.
        var mask = new LayerMask(layerToInteract.Value | rayBlockers.Value);
        if (!RuntimeOrThrow.Physics.Raycast(origin, direction, rayLength, mask, QueryTriggers.UseGlobal, out var hit) || IsBlocker(hit.SceneObject!))
        {
            screenPointerNormal();
            HideButtonsAndHints();
            return;
        }
        ApplyTagRow(hit.SceneObject!);
    }

    /// <summary>
    /// A layer set in both masks counts as a target: for it the test gives true &amp;&amp; !true,
    /// which is false, and the hit goes on to the tag table.
    /// </summary>
    private bool IsBlocker(SceneObject hit) => rayBlockers.Contains(hit.Layer) && !layerToInteract.Contains(hit.Layer);

    /// <summary>Sets "NotFound" and "WalkAway" on the enemy's state machine; false when the enemy has none active.</summary>
    private bool PassHiddenState()
    {
        var tree = morwag!.SceneObject;
        var anim = tree.GetComponentInChildren<AnimationStateMachine>();
        if (anim == null) return false;
        anim.SetBool("NotFound", isHidden);
        tree.GetComponentInChildren<AnimationStateMachine>()!.SetBool("WalkAway", isHidden);
        return true;
    }

    /// <summary>
    /// Tags are matched by exact case, so "Hammer" and "hammer2", or "Plank" and "plank1", are
    /// separate rows. A tag found in neither the table nor the switch changes nothing.
    /// </summary>
    private void ApplyTagRow(SceneObject target)
    {
        string tag = target.Tag;
        if (s_targetRows.TryGetValue(tag, out var button))
        {
            // The row is a function of the controller, so the shared static table reads this
            // instance's button field at the moment of the hit.
            Target(target, button(this));
            return;
        }
        switch (tag)
        {
            case "Lock1":
                if (hasKey1) Target(target, UnlockBtn);
                else ShowHint(Txt, silverKeyTxt, hammerTxt, axeTxt);
                break;
            case "Plank":
                if (hasHammer) Target(target, UnlockHammerBtn);
                else ShowHint(hammerTxt, Txt, silverKeyTxt, axeTxt);
                break;
            case "Chain":
                if (hasAxe) Target(target, UnlockAxeBtn);
                else { ShowHint(axeTxt, Txt, silverKeyTxt); Show(hammerTxt); }
                break;
            case "Lock2": TargetOrHint(target, hasKey2, UnlockKey2Btn, silverKeyTxt); break;
            case "lock3": TargetOrHint(target, hasKey3, UnlockKey3Btn, silverKeyTxt); break;
            case "goldenlock": TargetOrHint(target, hasGoldlockKey, UnlockGoldlockBtn, GoldenlockkeyText); break;
            case "keyhole": TargetOrHint(target, haskeyholekey, UnlockkeyholeBtn, keyholeText); break;
            case "plank1": TargetOrHint(target, hashammer1, Unlockhamer1Btn, hammer1Text); break;
            case "Pannel": PanelRow(target); break;
            // This door only has a hint: rayCastObj and the pointer colour keep their earlier
            // values.
            case "Door8": Show(isLockedTxt); break;
        }
    }

    /// <summary>
    /// Once ispannelUnlocked is true neither branch applies; before that, hasFile chooses between
    /// the unlock button and the hint.
    /// </summary>
    private void PanelRow(SceneObject target)
    {
        // Only build the line when the logger is on: this runs every frame the ray rests on the panel.
        Log.Debug($"ispannelUnlocked is = {ispannelUnlocked}");
        if (hasFile && !ispannelUnlocked) Target(target, UnlockFileBtn);
        if (!hasFile && !ispannelUnlocked) Show(FileTxt);
    }

    private void TargetOrHint(SceneObject target, bool hasItem, SceneObject? button, SceneObject? hint)
    {
        if (hasItem) Target(target, button);
        else Show(hint);
    }

    /// <summary>
    /// Sets rayCastObj before the button shows, because TakeTarget deactivates whatever object is
    /// stored there.
    /// </summary>
    private void Target(SceneObject target, SceneObject? button)
    {
        rayCastObj = target;
        screenPointerChange();
        Show(button);
    }

    /// <summary>Shows one hint and hides the others named.</summary>
    private static void ShowHint(SceneObject? shown, SceneObject? hideA, SceneObject? hideB, SceneObject? hideC = null)
    {
        Show(shown);
        Hide(hideA);
        Hide(hideB);
        Hide(hideC);
    }

    /// <summary>
    /// A new context button or hint must be added here as well, or it stays on screen after the
    /// player looks away. Drop buttons are left out, since they belong to carried items and not to
    /// the ray.
    /// </summary>
    private void HideButtonsAndHints()
    {
        Hide(pickUpBtn); Hide(pickUpKey2Btn); Hide(pickUpKey3Btn); Hide(pickUpAxeBtn); Hide(pickUpHammerBtn);
        Hide(pickUpFileBtn); Hide(pickUpGoldenLockkeyBtn); Hide(pickUpkeyholekeyBtn); Hide(pickUphammer2Btn);
        Hide(UnlockBtn); Hide(UnlockKey2Btn); Hide(UnlockKey3Btn); Hide(UnlockAxeBtn); Hide(UnlockFileBtn);
        Hide(UnlockHammerBtn); Hide(Unlockhamer1Btn); Hide(UnlockkeyholeBtn); Hide(UnlockGoldlockBtn);
        Hide(openBtn); Hide(openBtn1); Hide(openBtn2); Hide(openBtn3); Hide(openBtn4); Hide(openBtn5); Hide(openBtn6);
        Hide(openBtn7); Hide(H_DoorBtn);
        Hide(Txt); Hide(silverKeyTxt); Hide(hammerTxt); Hide(axeTxt); Hide(FileTxt); Hide(isLockedTxt);
        Hide(hammer1Text); Hide(GoldenlockkeyText); Hide(keyholeText);
    }

    // Buttons and hints are optional in a scene: an unset one is simply not shown.
    private static void Show(SceneObject? obj) => obj?.SetActive(true);

    private static void Hide(SceneObject? obj) => obj?.SetActive(false);
}
