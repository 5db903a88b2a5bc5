using System.Numerics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Enemy;
using Morwag.Game.Flow;

namespace Morwag.Game.Player;

/// <summary>
/// The player's main component: the interaction ray with its context buttons and hints, the carried items,
/// and the start position. Fields keep the game's own names; references are set by the scene builder.
/// </summary>
public partial class PlayerController : Behaviour
{
    public SceneObject? rayCastObj;
    public EnemyController? morwag;
    public int rayLength = 10;
    public LayerMask layerToInteract;

    /// <summary>
    /// Layers that stop the ray without holding targets (walls, floors, furniture), so nothing is reached through
    /// them; the ray resting on one counts as resting on nothing. Empty: the ray passes through everything else.
    /// </summary>
    public LayerMask rayBlockers;
    public Image? screenPointer;

    public SceneObject? pickUpBtn, pickUpKey2Btn, pickUpKey3Btn, pickUpHammerBtn, pickUpAxeBtn, pickUpFileBtn, pickUpkeyholekeyBtn, pickUphammer2Btn, pickUpGoldenLockkeyBtn;
    public SceneObject? UnlockBtn, UnlockKey2Btn, UnlockKey3Btn, UnlockHammerBtn, UnlockAxeBtn, UnlockFileBtn, UnlockGoldlockBtn, Unlockhamer1Btn, UnlockkeyholeBtn;
    public SceneObject? openBtn, openBtn1, openBtn2, openBtn3, openBtn4, openBtn5, openBtn6, openBtn7, H_DoorBtn;
    public SceneObject? hammerdropbtn, Axedropbtn, goldkeydropbtn, Silverdropbtn, Silver1dropbtn, codedropbtn, GoldlockdropBtn, hamer1dropBtn, keyholedropBtn;

    public bool hasKey1, hasKey2, hasKey3, hasHammer, hasAxe, hasFile, ispannelUnlocked, hasGoldlockKey, hashammer1, haskeyholekey;
    public bool isHidden;

    /// <summary>While true (the window's free camera is looking elsewhere) no context button or hint shows.</summary>
    public bool promptsHidden;

    public SceneObject? key, silverKey, silverKey1, hammer1, axe, File, hammer2, GoldenLockkey, keyholekey;
    public SceneObject? Txt, silverKeyTxt, hammerTxt, axeTxt, FileTxt, isLockedTxt, GoldenlockkeyText, hammer1Text, keyholeText;

    public SceneObject? spawnPoint;
    public SceneObject? fpsCam;

    /// <summary>Places the player at the stored checkpoint on a continue, or at the spawn point on a fresh start.</summary>
    protected override void Start()
    {
        var prefs = RuntimeOrThrow.Prefs;
        // The level start has judged the checkpoint against the level already; this catches a scene without one.
        StoredCheckpoint.DropIfUnusable(prefs, RuntimeOrThrow.Diagnostics, Array.Empty<Bounds>());
        // A requested save slot places the player itself; its position wins over the checkpoint.
        if (GetComponent<LoadSave>()?.RequestedSlot() != null) return;
        if (prefs.GetInt(GameKeys.PrefCheck) != 0)
        {
            Transform.Position = new Vector3(
                prefs.GetFloat(GameKeys.PlayerPrefX), prefs.GetFloat(GameKeys.PlayerPrefY), prefs.GetFloat(GameKeys.PlayerPrefZ));
        }
        if (prefs.GetInt(GameKeys.PrefCheck) == 0)
        {
            Transform.Position = spawnPoint!.Transform.Position;
        }
    }

    protected override void Update() => InteractionStep();

    /// <summary>Turns the screen pointer red: something is targeted.</summary>
    public void screenPointerChange() => screenPointer!.Color = new Vector4(1f, 0f, 0f, 1f);

    /// <summary>Turns the screen pointer white again.</summary>
    public void screenPointerNormal() => screenPointer!.Color = new Vector4(1f, 1f, 1f, 1f);
}
