using Morwag.Engine.Scenes;

namespace Morwag.Game.Scenes.House;

/// <summary>Starts the house again with a fresh store, as a new game would.</summary>
public sealed class PlayAgain : Behaviour
{
    public void Restart()
    {
        var runtime = RuntimeOrThrow;
        runtime.Time.TimeScale = 1f;
        runtime.Scenes.Load(BuildList.HouseIndex);
        runtime.Prefs.DeleteAll();
    }
}
