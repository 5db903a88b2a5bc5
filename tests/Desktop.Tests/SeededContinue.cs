using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Storage;
using Morwag.Game.Flow;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Desktop.Tests;

/// <summary>Stores a checkpoint in a data folder before the game starts, so the house opens as a continued game.</summary>
public static class SeededContinue
{
    public static void Write(string dataDir, Vector3 position)
    {
        var prefs = PreferenceStore.Open(dataDir, Game.GameSetup.Product, new DiagnosticsLog());
        prefs.SetInt(GameKeys.PrefCheck, 1);
        prefs.SetFloat(GameKeys.PlayerPrefX, position.X);
        prefs.SetFloat(GameKeys.PlayerPrefY, position.Y);
        prefs.SetFloat(GameKeys.PlayerPrefZ, position.Z);
        Assert.True(prefs.Flush(force: true));
    }

    /// <summary>
    /// Starts the house continued at the spawn point: the wake-up in bed is skipped, so the view is in the player's
    /// hands at once and no moving camera hides what the test looks for.
    /// </summary>
    public static LiveGame StartInHouse(DisplayServer display, string dataDir, params string[] args)
    {
        Write(dataDir, HousePlan.Create().Points["SpawnPoint"]);
        return LiveGame.Start(display, dataDir, new[] { "--scene", "House" }.Concat(args).ToArray());
    }
}
