namespace Morwag.Engine.Physics;

/// <summary>The fixed table of named layers (0..31) that scene objects are put on.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int NavIgnored = 8;
    public const int Interactable = 9;
    public const int Player = 10;
    public const int Enemy = 11;
    public const int Ground = 12;
    public const int Props = 13;
    public const int Waypoints = 14;

    private static readonly string?[] s_names = BuildNames();

    /// <summary>The layer's name, or an empty string for an unnamed layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_names[layer] ?? "" : "";

    /// <summary>The layer with that exact name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < s_names.Length; i++)
            if (s_names[i] == name) return i;
        return -1;
    }

    private static string?[] BuildNames()
    {
        var names = new string?[32];
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        names[NavIgnored] = "NavIgnored";
        names[Interactable] = "Interactable";
        names[Player] = "Player";
        names[Enemy] = "Enemy";
        names[Ground] = "Ground";
        names[Props] = "Props";
        names[Waypoints] = "Waypoints";
        return names;
    }
}
