using Morwag.Engine.Scenes;

namespace Morwag.Game.Scenes;

/// <summary>The game's scenes in build order: 0 the main menu, 1 the house.</summary>
public static class BuildList
{
    public const int MainMenuIndex = 0;
    public const int HouseIndex = 1;

    public static IReadOnlyList<ISceneBuilder> Create() => new ISceneBuilder[]
    {
        new MainMenu.MainMenuSceneBuilder(),
        new House.HouseSceneBuilder(),
    };

    /// <summary>Gives the runtime the game's scenes and what the game keeps for the whole run.</summary>
    public static void AddTo(Runtime runtime)
    {
        foreach (var b in Create()) runtime.Scenes.AddToBuildList(b);
        CreateKeptObjects(runtime);
    }

    /// <summary>
    /// Creates, before the first scene loads, what lives across every load: the ad manager, so it exists
    /// whatever scene the game starts in.
    /// </summary>
    public static void CreateKeptObjects(Runtime runtime) => Ads.AdManagerBuilder.CreateKept(runtime);
}
