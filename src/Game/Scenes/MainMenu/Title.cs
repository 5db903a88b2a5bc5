using Morwag.Engine.Scenes;

namespace Morwag.Game.Scenes.MainMenu;

/// <summary>The game's name as the menu shows it; the window draws it until the menu proper exists.</summary>
public sealed class Title : Behaviour
{
    public string Text = "";
    public string Subtitle = "";
}
