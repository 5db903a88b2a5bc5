namespace Morwag.Engine.Audio;

/// <summary>
/// An attack-decay-sustain-release envelope: rise to 1 over <see cref="Attack"/> seconds, fall to
/// <see cref="Sustain"/> over <see cref="Decay"/>, hold, and fade to 0 over the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The envelope level at <paramref name="time"/> in a sound of <paramref name="length"/> seconds.</summary>
    public float Level(float time, float length)
    {
        float level;
        if (Attack > 0f && time < Attack) level = time / Attack;
        else if (Decay > 0f && time < Attack + Decay) level = 1f - (1f - Sustain) * ((time - Attack) / Decay);
        else level = Sustain;
        float releaseStart = length - Release;
        if (Release > 0f && time > releaseStart) level *= MathF.Max(0f, (length - time) / Release);
        return level;
    }
}
