using Morwag.Engine.Physics;

namespace Morwag.Game;

/// <summary>The game's own layers, which it names on the runtime.</summary>
public static class GameLayers
{
    /// <summary>Left out of the navigation bake.</summary>
    public const int NavIgnored = 8;

    /// <summary>What the player's interaction ray looks for: items, locks, doors.</summary>
    public const int Interactable = 9;

    public const int Player = 10;
    public const int Enemy = 11;
    public const int Ground = 12;
    public const int Props = 13;

    /// <summary>Patrol routes' waypoint volumes, which only enemies meet.</summary>
    public const int Waypoints = 14;

    public static void Define(LayerNames names)
    {
        names.Define(NavIgnored, "NavIgnored");
        names.Define(Interactable, "Interactable");
        names.Define(Player, "Player");
        names.Define(Enemy, "Enemy");
        names.Define(Ground, "Ground");
        names.Define(Props, "Props");
        names.Define(Waypoints, "Waypoints");
    }
}
