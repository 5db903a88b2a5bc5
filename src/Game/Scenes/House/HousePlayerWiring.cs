using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Game.Enemy;
using Morwag.Game.Player;
using Morwag.Game.Scenes.Hud;

namespace Morwag.Game.Scenes.House;

/// <summary>Puts the player's components on the player's body and points them at the HUD, the hands and the enemy.</summary>
public static class HousePlayerWiring
{
    public static PlayerController Wire(HousePlayerBody body, HudLayout hud, SceneObject enemy)
    {
        var player = body.Player.AddComponent(new PlayerController
        {
            morwag = enemy.GetComponent<EnemyController>(),
            layerToInteract = LayerMask.FromLayer(Layers.Interactable),
            screenPointer = hud.ScreenPointer,
            spawnPoint = body.SpawnPoint,
            fpsCam = body.Camera,
        });
        SceneFieldBinder.Assign(player, hud.Named);
        SceneFieldBinder.Assign(player, body.Hands);
        return player;
    }
}
