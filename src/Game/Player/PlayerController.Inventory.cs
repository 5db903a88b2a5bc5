using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;
using Morwag.Game.Flow;

namespace Morwag.Game.Player;

// Pick-up and drop operations, bound to the context and drop buttons.
public partial class PlayerController
{
    private const string PickUpLine = "Interacted with the objet";

    // A dropped item lands one unit along each world axis from the player, whatever way the player faces.
    private static readonly Vector3 s_dropOffset = new(1f, 1f, 1f);

    public void OnPickUp() => PickUp(key, ref hasKey1, goldkeydropbtn, true);
    public void OnPickUpKey2() => PickUp(silverKey, ref hasKey2, Silverdropbtn, true);
    public void OnPickUpKey3() => PickUp(silverKey1, ref hasKey3, Silver1dropbtn, false);
    public void OnPickUpAxe() => PickUp(axe, ref hasAxe, Axedropbtn, true);
    public void OnPickUpCodeFile() => PickUp(File, ref hasFile, codedropbtn, false);
    public void OnPickUpHammer2() => PickUp(hammer2, ref hashammer1, hamer1dropBtn, true);
    public void OnPickUpGoldenLockKey() => PickUp(GoldenLockkey, ref hasGoldlockKey, GoldlockdropBtn, true);
    public void OnPickUpKeyholekey() => PickUp(keyholekey, ref haskeyholekey, keyholedropBtn, true);

    public void OnPickUpHammer()
    {
        TakeTarget(hammer1, true);
        Log.Debug($"Hammer playerpref = {RuntimeOrThrow.Prefs.GetInt(GameKeys.Hammer)}");
        hasHammer = true;
        hammerdropbtn!.SetActive(true);
    }

    public void OnGoldKeyDrop(SceneObject obj) => Drop(obj, key, ref hasKey1);
    public void OnKey1Drop(SceneObject obj) => Drop(obj, silverKey, ref hasKey2);
    public void OnKey3Drop(SceneObject obj) => Drop(obj, silverKey1, ref hasKey3);
    public void OnHammerDrop(SceneObject obj) => Drop(obj, hammer1, ref hasHammer);
    public void OnAxeDrop(SceneObject obj) => Drop(obj, axe, ref hasAxe);
    public void OnCodeDrop(SceneObject obj) => Drop(obj, File, ref hasFile);
    public void OnHammer2Drop(SceneObject obj) => Drop(obj, hammer2, ref hashammer1);
    public void OnKeyholeKeyDrop(SceneObject obj) => Drop(obj, keyholekey, ref haskeyholekey);

    /// <summary>Drops the golden lock key and lures the enemy to where it lands.</summary>
    public void onGoldenLockKeyDrop(SceneObject obj)
    {
        PutBack(obj, GoldenLockkey);
        morwag!.SetDestinationMorwag(obj.Transform);
        hasGoldlockKey = false;
    }

    private void PickUp(SceneObject? held, ref bool flag, SceneObject? dropButton, bool log)
    {
        TakeTarget(held, log);
        flag = true;
        dropButton!.SetActive(true);
    }

    /// <summary>Takes the last targeted object out of the world and shows the held item.</summary>
    private void TakeTarget(SceneObject? held, bool log)
    {
        if (log) Log.Debug(PickUpLine);
        rayCastObj!.SetActive(false);
        held!.SetActive(true);
    }

    private void Drop(SceneObject obj, SceneObject? held, ref bool flag)
    {
        PutBack(obj, held);
        flag = false;
    }

    /// <summary>Hides the held item and puts the world object back beside the player.</summary>
    private void PutBack(SceneObject obj, SceneObject? held)
    {
        held!.SetActive(false);
        obj.Transform.Position = Transform.Position + s_dropOffset;
        obj.SetActive(true);
    }
}
