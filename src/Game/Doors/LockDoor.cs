using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;

namespace Morwag.Game.Doors;

/// <summary>
/// The passage into the main door's level: entering and leaving both swap <see cref="toTurnOff"/> for
/// <see cref="toTurnOn"/> and empty the progress bar; entering hides the level-3 item images, leaving shows
/// the level-4 ones and uses the passage up.
/// </summary>
public class LockDoor : Behaviour
{
    public SceneObject? toTurnOn, toTurnOff;
    public Slider? progressBar;
    public Image? lvl3silverkey, lvl3goldenkey, lvl3hammer;
    public Image? lvl4silverkey, lvl4goldenkey, lvl4hammer, lvl4axe;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!DoorTurn.IsTagged(other, "Player")) return;
        toTurnOff!.SetActive(false);
        toTurnOn!.SetActive(true);
        progressBar!.Value = 0f;
        lvl3silverkey!.Enabled = false;
        lvl3goldenkey!.Enabled = false;
        lvl3hammer!.Enabled = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!DoorTurn.IsTagged(other, "Player")) return;
        toTurnOff!.SetActive(false);
        toTurnOn!.SetActive(true);
        SceneObject.SetActive(false);
        progressBar!.Value = 0f;
        lvl4silverkey!.Enabled = true;
        lvl4goldenkey!.Enabled = true;
        lvl4hammer!.Enabled = true;
        lvl4axe!.Enabled = true;
    }
}
