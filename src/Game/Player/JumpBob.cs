using System.Collections;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Player;

/// <summary>
/// The camera's dip on landing: a resumable sequence lowers <see cref="Offset"/> to <see cref="bobAmount"/> and
/// brings it back to zero, each half over <see cref="bobDuration"/> seconds of scaled time.
/// </summary>
public sealed class JumpBob
{
    /// <summary>Seconds for the dip and again for the return.</summary>
    public float bobDuration = 0.15f;

    /// <summary>How far the camera sinks at the bottom of the dip.</summary>
    public float bobAmount = 0.2f;

    /// <summary>The current downward offset of the camera.</summary>
    public float Offset { get; private set; }

    /// <summary>The dip and return, one step per frame; start it with the motor's StartSequence.</summary>
    public IEnumerator DoBobCycle(GameTime time)
    {
        float t = 0f;
        while (t < bobDuration)
        {
            Offset = bobAmount * Fraction(t);
            t += time.DeltaTime;
            yield return null;
        }
        t = 0f;
        while (t < bobDuration)
        {
            Offset = bobAmount * (1f - Fraction(t));
            t += time.DeltaTime;
            yield return null;
        }
        Offset = 0f;
    }

    private float Fraction(float t) => bobDuration > 0f ? Math.Clamp(t / bobDuration, 0f, 1f) : 1f;
}
