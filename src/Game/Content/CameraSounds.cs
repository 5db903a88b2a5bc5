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
        var rustle = Synth.BandPass(Synth.NoiseBurst(0.35f, seed: 301, decayPerSecond: 9f), 1200f, 0.8f);
        var buckle = Synth.Delay(Synth.HighPass(Synth.NoiseBurst(0.03f, seed: 302, decayPerSecond: 120f), 3500f), 0.22f);
        return Synth.Normalize(Synth.Mix(Synth.Gain(rustle, 0.6f), buckle), 0.55f).WithName("CameraUpDown");
    }

    private static AudioClip MakeShot()
    {
        var first = Synth.HighPass(Synth.NoiseBurst(0.025f, seed: 311, decayPerSecond: 160f), 2500f);
        var whirr = Synth.Delay(Synth.Gain(Synth.Decay(Synth.Tone(Waveform.Saw, 640f, 0.09f), 25f), 0.25f), 0.02f);
        var second = Synth.Delay(Synth.HighPass(Synth.NoiseBurst(0.03f, seed: 312, decayPerSecond: 140f), 2000f), 0.11f);
        return Synth.Normalize(Synth.Mix(first, whirr, second), 0.8f).WithName("CameraShot");
    }

    private static AudioClip MakeButton() =>
        Synth.Normalize(Synth.Decay(Synth.Tone(Waveform.Square, 1760f, 0.05f, 0.5f), 60f), 0.35f).WithName("CameraButton");

    private static AudioClip MakeZoom()
    {
        var motor = Synth.LowPass(Synth.Tone(Waveform.Saw, 210f, 1.4f, 0.5f), 1400f);
        var whine = Synth.Gain(Synth.Tone(Waveform.Sine, 2400f, 1.4f), 0.12f);
        return Synth.Normalize(Synth.Mix(motor, whine), 0.35f).WithName("CameraZoom");
    }
}
