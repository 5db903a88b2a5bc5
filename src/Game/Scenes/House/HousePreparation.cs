using System.Diagnostics;
using Morwag.Engine.Scenes;
using Morwag.Game.Content;

namespace Morwag.Game.Scenes.House;

/// <summary>
/// Readies the first load of the house while the title shows. The shared content (materials, sounds) is made on
/// worker threads; then, when asked, the house is built once on a worker into a scene that is thrown away: the
/// navigation bake, the dearest part of a build, is kept for the real load (<see cref="HouseNavigation.Bakes"/>), and
/// the builder's code is compiled by then, so the load the player waits for does neither. A build runs on a worker
/// in a background load anyway, and touches only the scene it builds, so this one changes nothing the game sees.
/// </summary>
public static class HousePreparation
{
    /// <summary>
    /// Starts the work and returns at once; <paramref name="rehearse"/> adds the thrown-away build, whose outcome
    /// is told to <paramref name="report"/> (from a worker thread).
    /// </summary>
    public static Task PrepareInBackground(bool rehearse, Action<string>? report = null)
    {
        var content = SharedContent.PrepareInBackground();
        return rehearse ? content.ContinueWith(_ => Rehearse(report), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default) : content;
    }

    private static void Rehearse(Action<string>? report)
    {
        long started = Stopwatch.GetTimestamp();
        string outcome;
        try
        {
            new HouseSceneBuilder().Build(new SceneBuildContext(new Scene("House", BuildList.HouseIndex)));
            outcome = $"The house was readied on a worker in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms; its load keeps the navigation.";
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The real load builds the house again and reports the failure where the player meets it.
            outcome = $"Readying the house on a worker failed ({ex.GetType().Name}: {ex.Message}); its load builds everything itself.";
        }
        report?.Invoke(outcome);
    }
}
