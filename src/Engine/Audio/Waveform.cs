namespace Morwag.Engine.Audio;

/// <summary>Oscillator shapes for synthesised tones.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
