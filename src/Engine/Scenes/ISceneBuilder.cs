namespace Morwag.Engine.Scenes;

/// <summary>Builds one scene of the build list in code. May run on a worker thread: it must touch only the scene it builds.</summary>
public interface ISceneBuilder
{
    string Name { get; }

    void Build(SceneBuildContext context);
}
