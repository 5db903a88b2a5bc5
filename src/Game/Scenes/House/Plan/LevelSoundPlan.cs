namespace Morwag.Game.Scenes.House.Plan;

/// <summary>The looping sound of one level (1..4): which of the house's sounds, and where it plays from.</summary>
public sealed record LevelSoundPlan(int Level, string Clip, Place At)
{
    public string Name => $"Level{Level}Sound";
}
