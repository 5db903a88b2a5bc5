namespace Morwag.Engine.Audio;

/// <summary>The mixer group a source plays in; each has its own volume under the master volume.</summary>
public enum AudioChannel
{
    /// <summary>Steps, doors, voices, clicks: the sounds of things happening.</summary>
    Effects,

    /// <summary>Music, room tones, drones and other background loops.</summary>
    Ambience,
}
