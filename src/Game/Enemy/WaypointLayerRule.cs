using Morwag.Engine.Scenes;

namespace Morwag.Game.Enemy;

/// <summary>
/// Makes the waypoint volumes of patrol routes meet enemies only, so a player (or a thrown box) walking
/// through one does not switch it off and strand the enemy heading for it.
/// </summary>
public sealed class WaypointLayerRule : Behaviour
{
    protected override void Awake()
    {
        var physics = RuntimeOrThrow.Physics;
        for (int layer = 0; layer < 32; layer++)
            physics.IgnoreLayerCollision(GameLayers.Waypoints, layer, layer != GameLayers.Enemy);
    }
}
