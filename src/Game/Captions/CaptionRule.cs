namespace Morwag.Game.Captions;

/// <summary>Whether captions show: as the player chose, or, left to the game, only when the sounds cannot be heard.</summary>
public static class CaptionRule
{
    /// <param name="choice">The player's setting: on, off, or null for the game to decide.</param>
    /// <param name="outputAvailable">A sound device plays the game's sound (false without one, or with sound turned off).</param>
    /// <param name="masterVolume">The master volume.</param>
    /// <param name="effectsVolume">The effects volume, the channel every captioned sound plays in.</param>
    public static bool Shows(bool? choice, bool outputAvailable, float masterVolume, float effectsVolume) =>
        choice ?? (!outputAvailable || masterVolume <= 0f || effectsVolume <= 0f);
}
