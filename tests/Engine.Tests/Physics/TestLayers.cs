using Morwag.Engine.Physics;

namespace Morwag.Engine.Tests.Physics;

/// <summary>Project layers as a game would name them, for the physics tests.</summary>
public static class TestLayers
{
    public const int NavIgnored = 8;
    public const int Interactable = 9;
    public const int Player = 10;
    public const int Enemy = 11;

    public static LayerNames Names()
    {
        var names = new LayerNames();
        names.Define(NavIgnored, "NavIgnored");
        names.Define(Interactable, "Interactable");
        names.Define(Player, "Player");
        names.Define(Enemy, "Enemy");
        return names;
    }
}
