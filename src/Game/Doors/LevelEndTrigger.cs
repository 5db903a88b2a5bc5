using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;

namespace Morwag.Game.Doors;

/// <summary>
/// A passage between levels: entering hides the old level's objects and book image; leaving (on either side)
/// brings in the next level's objects and item images, empties the progress bar and uses the passage up.
/// </summary>
public class LevelEndTrigger : Behaviour
{
    public List<SceneObject> deactivateObjs = new();
    public List<SceneObject> activateObjs = new();
    public Image? bookimg;
    public Image? silverkeyImg, goldenkeyImg, hammerImg;
    public Slider? progressBar;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!DoorTurn.IsTagged(other, "Player")) return;
        foreach (var obj in deactivateObjs) obj.SetActive(false);
        bookimg!.Enabled = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!DoorTurn.IsTagged(other, "Player")) return;
        foreach (var obj in activateObjs) obj.SetActive(true);
        silverkeyImg!.Enabled = true;
        goldenkeyImg!.Enabled = true;
        hammerImg!.Enabled = true;
        progressBar!.Value = 0f;
        SceneObject.SetActive(false);
    }
}
