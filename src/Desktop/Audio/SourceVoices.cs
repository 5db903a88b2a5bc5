using Morwag.Engine.Audio;

namespace Morwag.Desktop.Audio;

/// <summary>The device voices that mirror one audio source: its own clip and its one-shots still sounding.</summary>
internal sealed class SourceVoices
{
    public int Main;
    public AudioClip? MainClip;
    public int PlayCount = int.MinValue;
    public bool Started;

    /// <summary>Seconds the device still has to play of the main voice, estimated from the frame times.</summary>
    public float Remaining;
    public int LastSeen;
    public readonly List<OneShotEntry> OneShots = new();

    /// <summary>One fired one-shot and its voice; <see cref="Seen"/> is the last frame it was still listed.</summary>
    public sealed class OneShotEntry
    {
        public long Id;
        public AudioClip? Clip;
        public int Voice;
        public int Seen;
        public float Remaining;

        /// <summary>The engine has ended it; the device is playing out its last moments.</summary>
        public bool Draining;
    }
}
