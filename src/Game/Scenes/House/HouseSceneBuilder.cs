using Morwag.Engine.Scenes;

namespace Morwag.Game.Scenes.House;

/// <summary>The house the game is played in. For now an empty placeholder.</summary>
public sealed class HouseSceneBuilder : ISceneBuilder
{
    public string Name => "House";

    public void Build(SceneBuildContext context)
    {
        context.Scene.Create("HouseRoot");
        context.ReportProgress(1f);
    }
}
