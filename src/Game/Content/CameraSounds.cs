using Morwag.Engine.Audio;

namespace Morwag.Game.Content;

/// <summary>The photo camera's sounds, made in code: raising and lowering, the shutter, the menu button and the zoom motor.</summary>
public sealed class CameraSounds
{
    private static readonly Lazy<CameraSounds> s_shared = new(() => new CameraSounds(), LazyThreadSafetyMode.ExecutionAndPublication);

    private CameraSounds()
    {
        UpDown = MakeUpDown();
        Shot = MakeShot();
        Button = MakeButton();
        Zoom = MakeZoom();
    }

    public static CameraSounds Shared => s_shared.Value;

    /// <summary>Cloth rustle and the strap's buckle as the camera is lifted or let down.</summary>
    public AudioClip UpDown { get; }

    /// <summary>The shutter: a sharp first click, a short whirr of the mechanism and the second click.</summary>
    public AudioClip Shot { get; }

    /// <summary>A short electronic blip of a menu key.</summary>
    public AudioClip Button { get; }

    /// <summary>The zoom motor's whine, long enough for a whole zoom from end to end.</summary>
    public AudioClip Zoom { get; }

    private static AudioClip MakeUpDown()
    {
        var rustle = SynthBuffer.NoiseBurst(0.35f, seed: 301, decayPerSecond: 9f).BandPass(1200f, 0.8f);
        var buckle = SynthBuffer.NoiseBurst(0.03f, seed: 302, decayPerSecond: 120f).HighPass(3500f).Delay(0.22f);
        return SynthBuffer.Mix(rustle.Gain(0.6f), buckle).Normalize(0.55f).ToClip("CameraUpDown");
    }

    private static AudioClip MakeShot()
    {
        var first = SynthBuffer.NoiseBurst(0.025f, seed: 311, decayPerSecond: 160f).HighPass(2500f);
        var whirr = SynthBuffer.Tone(Waveform.Saw, 640f, 0.09f).Decay(25f).Gain(0.25f).Delay(0.02f);
        var second = SynthBuffer.NoiseBurst(0.03f, seed: 312, decayPerSecond: 140f).HighPass(2000f).Delay(0.11f);
        return SynthBuffer.Mix(first, whirr, second).Normalize(0.8f).ToClip("CameraShot");
    }

    private static AudioClip MakeButton() =>
        SynthBuffer.Tone(Waveform.Square, 1760f, 0.05f, 0.5f).Decay(60f).Normalize(0.35f).ToClip("CameraButton");

    private static AudioClip MakeZoom()
    {
        var motor = SynthBuffer.Tone(Waveform.Saw, 210f, 1.4f, 0.5f).LowPass(1400f);
        var whine = SynthBuffer.Tone(Waveform.Sine, 2400f, 1.4f).Gain(0.12f);
        return SynthBuffer.Mix(motor, whine).Normalize(0.35f).ToClip("CameraZoom");
    }
}
