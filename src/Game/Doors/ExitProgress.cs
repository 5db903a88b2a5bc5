using Morwag.Engine.UI;

namespace Morwag.Game.Doors;

/// <summary>The level progress bar's arithmetic: values run 0..4 and the slider clamps to its own range.</summary>
internal static class ExitProgress
{
    /// <summary>Every lock of the level's exit undone.</summary>
    public const float Full = 4f;

    /// <summary>Reads the bar's current value and writes back the sum.</summary>
    public static void Add(Slider bar, float amount) => bar.Value = bar.Value + amount;
}
