using Morwag.Engine.Audio;

namespace Morwag.Desktop.Audio;

/// <summary>
/// The sound card as the audio mirror sees it: clips loaded once, and voices (Raylib sound aliases) that play a
/// loaded clip, each with its own volume, pan and pitch. Handles are small positive numbers.
/// </summary>
internal interface ISoundDevice
{
    int LoadClip(AudioClip clip);

    void UnloadClip(int clip);

    int CreateVoice(int clip);

    void DestroyVoice(int voice);

    void Play(int voice);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    bool IsPlaying(int voice);

    /// <summary>Volume 0..1, pan in the device's own convention (see <see cref="VoiceMix"/>), pitch as a rate.</summary>
    void Set(int voice, float volume, float pan, float pitch);
}
