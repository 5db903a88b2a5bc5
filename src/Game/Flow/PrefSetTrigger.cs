using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Flow;

/// <summary>A checkpoint: when the player enters its trigger volume it stores the trigger object's own position.</summary>
public class PrefSetTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != "Player") return;
        var prefs = RuntimeOrThrow.Prefs;
        var position = Transform.Position;
        prefs.SetFloat(GameKeys.PlayerPrefX, position.X);
        prefs.SetFloat(GameKeys.PlayerPrefY, position.Y);
        prefs.SetFloat(GameKeys.PlayerPrefZ, position.Z);
        prefs.SetInt(GameKeys.PrefCheck, 1);
    }
}
