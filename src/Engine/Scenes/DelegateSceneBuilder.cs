namespace Morwag.Engine.Scenes;

/// <summary>A scene builder made from a delegate, for small scenes and test fixtures.</summary>
public sealed class DelegateSceneBuilder : ISceneBuilder
{
    private readonly Action<SceneBuildContext> _build;

    public DelegateSceneBuilder(string name, Action<SceneBuildContext> build)
    {
        Name = name;
        _build = build;
    }

    public DelegateSceneBuilder(string name, Action<Scene> build) : this(name, ctx => build(ctx.Scene)) { }

    public string Name { get; }

    public void Build(SceneBuildContext context) => _build(context);
}
