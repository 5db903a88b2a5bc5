namespace Morwag.Engine.Scenes;

/// <summary>What a sequence yields to pause: scaled seconds, real seconds, or until after rendering.</summary>
public sealed class Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        DurationSeconds = seconds;
    }

    public WaitKind Kind { get; }
    public float DurationSeconds { get; }

    /// <summary>Resume after <paramref name="seconds"/> of scaled time (stands still while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.ScaledSeconds, seconds);

    /// <summary>Resume after <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume at the end of this frame, after the host has rendered.</summary>
    public static readonly Wait EndOfFrame = new(WaitKind.EndOfFrame, 0f);
}

public enum WaitKind
{
    ScaledSeconds,
    RealSeconds,
    EndOfFrame,
}
