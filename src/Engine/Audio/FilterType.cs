namespace Morwag.Engine.Audio;

/// <summary>Two-pole filter responses for shaping noise and tones.</summary>
public enum FilterType
{
    LowPass,
    HighPass,
    BandPass,
}
