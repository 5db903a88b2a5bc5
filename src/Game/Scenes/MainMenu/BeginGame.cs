using Morwag.Engine.Scenes;

namespace Morwag.Game.Scenes.MainMenu;

/// <summary>Leaves the menu for the house.</summary>
public sealed class BeginGame : Behaviour
{
    public void Begin() => RuntimeOrThrow.Scenes.Load(BuildList.HouseIndex);
}
