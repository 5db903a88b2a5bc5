namespace Morwag.Game.Scenes.House.Plan;

/// <summary>The look of a block of the house; each maps to one procedural material.</summary>
public enum SurfaceMaterial
{
    FloorBoards,
    Wallpaper,
    Plaster,
    Ceiling,
    Tiles,
    Concrete,
    Earth,
    Water,
    Grass,
    Metal,
    DarkWood,
    Wood,
    Fabric,
    Board,
    Brick,
    Stone,
    Night,
}
