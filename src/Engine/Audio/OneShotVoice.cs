namespace Morwag.Engine.Audio;

/// <summary>A clip fired on a source with <see cref="AudioSource.PlayOneShot"/>, playing over the source's own clip.</summary>
public readonly record struct OneShotVoice(long Id, AudioClip Clip, float VolumeScale, float Time);
