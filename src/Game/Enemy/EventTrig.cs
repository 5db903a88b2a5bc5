using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Enemy;

/// <summary>
/// A scripted scare: when the object named like <see cref="Trigger"/> passes into the volume, <see cref="NachObject"/>
/// is shown; <see cref="TimeDestroy"/> seconds after it has left, both objects are destroyed and the scare is spent.
/// </summary>
public class EventTrig : Behaviour
{
    public SceneObject? NachObject;
    public SceneObject? Trigger;
    public bool DestroyYesNo;
    public float TimeDestroy;
    public int count;
    public float tim;

    private bool Armed(Collider other) =>
        NachObject != null && !NachObject.IsDestroyed && !DestroyYesNo
        && string.Equals(other.SceneObject.Name, Trigger!.Name, StringComparison.Ordinal);

    protected override void OnTriggerEnter(Collider other)
    {
        if (Armed(other) && count == 0) NachObject!.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Armed(other)) count = 1;
    }

    protected override void Update()
    {
        if (count != 1) return;
        tim += RuntimeOrThrow.Time.DeltaTime;
        if (tim <= TimeDestroy) return;
        Trigger!.Destroy();
        NachObject!.Destroy();
        count = 0;
        tim = 0;
    }
}
