namespace Morwag.Desktop.Audio;

/// <summary>Turns the engine's mix values (gain, pan -1 left..1 right, pitch) into what a Raylib voice takes.</summary>
internal static class VoiceMix
{
    /// <summary>Below this rate Raylib's resampler misbehaves; a source pitched to 0 holds still in the engine anyway.</summary>
    public const float MinPitch = 0.01f;

    public static float Volume(float gain) => float.IsFinite(gain) ? Math.Clamp(gain, 0f, 1f) : 0f;

    /// <summary>Raylib's pan weights the left channel: 1 is fully left, 0.5 the centre, 0 fully right.</summary>
    public static float Pan(float enginePan) => float.IsFinite(enginePan) ? 0.5f - 0.5f * Math.Clamp(enginePan, -1f, 1f) : 0.5f;

    public static float Pitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, MinPitch, 3f) : 1f;
}
