namespace Morwag.Engine.Animation;

/// <summary>How a clip moves between two keys.</summary>
public enum KeyInterpolation
{
    /// <summary>Constant speed from key to key.</summary>
    Linear,

    /// <summary>Eases in and out of every key (smoothstep), so motion starts and settles softly.</summary>
    Smooth,
}
