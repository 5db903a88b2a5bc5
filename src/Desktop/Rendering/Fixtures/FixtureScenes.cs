using Morwag.Engine.Scenes;
using Morwag.Game.Settings;

namespace Morwag.Desktop.Rendering.Fixtures;

/// <summary>Small scenes for checking the renderer in a real window, started with --scene-fixture NAME.</summary>
internal static class FixtureScenes
{
    public static readonly IReadOnlyList<string> Names = new[] { LitRoomsFixture.PlainName, LitRoomsFixture.InvertedName, LitRoomsFixture.BrightName, LitRoomsFixture.InvertedTwiceName, HandednessFixture.Name };

    /// <summary>Adds the fixture to the build list and asks for it to load at the next frame.</summary>
    public static void Load(Runtime runtime, string name)
    {
        ISceneBuilder builder = name switch
        {
            HandednessFixture.Name => new HandednessFixture(),
            LitRoomsFixture.InvertedName => new LitRoomsFixture(inverted: true),
            LitRoomsFixture.PlainName => new LitRoomsFixture(inverted: false),
            LitRoomsFixture.BrightName => new LitRoomsFixture(inverted: false, LitRoomsFixture.BrightName),
            LitRoomsFixture.InvertedTwiceName => new LitRoomsFixture(inverted: true, LitRoomsFixture.InvertedTwiceName, inverts: 2),
            _ => throw new ArgumentException($"No renderer fixture is called '{name}'.", nameof(name)),
        };
        if (name == LitRoomsFixture.BrightName) GameSettings.Of(runtime).Brightness = LitRoomsFixture.BrightGamma;
        runtime.Scenes.AddToBuildList(builder);
        runtime.Scenes.Load(builder.Name);
    }
}
