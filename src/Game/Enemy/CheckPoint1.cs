/*
 * Entering the trigger starts a chain of named operations: SpawnEnemy switches the enemy on and
 * places it, then ToDestination sends it walking. Leaving switches this object off, which ends its
 * part.
 */
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;

namespace Morwag.Game.Enemy;

/// <summary>Brings its enemy to <see cref="spwanPoint1"/> 5 s after the player walks in, resets the progress bar, and acts once.</summary>
public class CheckPoint1 : Behaviour
{
    public EnemyController? Enemy;
    public SceneObject? Enemyobj;
    public Transform? spwanPoint1;
    public Transform? Destination;
    public Slider? progressBar;
    public Image? bookimg, keyimg;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != "Player") return;
        Invoke(nameof(SpawnEnemy), 5f);
        progressBar!.Value = 0f;
        keyimg!.Enabled = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag != "Player") return;
        SceneObject.SetActive(false);
        bookimg!.Enabled = true;
    }

    [NamedOperation]
    public void SpawnEnemy()
    {
        // Must come before the walk order: SetDestinationMorwag returns without effect while the
        // enemy is inactive.
        Enemyobj!.SetActive(true);
        Enemy!.Transform.Position = spwanPoint1!.Position;
        Invoke(nameof(ToDestination), 0f);
    }

    /// <summary>
    /// Destination's position is read once here, so moving it afterwards does not redirect the
    /// enemy.
    /// </summary>
    [NamedOperation]
    public void ToDestination() => Enemy!.SetDestinationMorwag(Destination!);
}
