using Morwag.Engine.Scenes;

namespace Morwag.Game.Scenes.MainMenu;

/// <summary>The main menu scene. For now a title over a backdrop.</summary>
public sealed class MainMenuSceneBuilder : ISceneBuilder
{
    public string Name => "MainMenu";

    public void Build(SceneBuildContext context)
    {
        var scene = context.Scene;
        var title = scene.Create("Title");
        title.AddComponent(new Title { Text = "MORWAG", Subtitle = "Escape the house" });
        context.ReportProgress(1f);
    }
}
