namespace Morwag.Engine.Scenes;

/// <summary>What a sequence yields to pause: scaled seconds, real seconds, or until after rendering.</summary>
public sealed class Wait
{
    private readonly bool _settable;

    private Wait(WaitKind kind, float seconds, bool settable = false)
    {
        Kind = kind;
        DurationSeconds = seconds;
        _settable = settable;
    }

    public WaitKind Kind { get; }
    public float DurationSeconds { get; private set; }

    /// <summary>
    /// A wait of scaled seconds whose length its owner sets before each yield with <see cref="For"/>: one object for a
    /// loop that waits again and again, where a new wait each round would allocate. The length is read at the yield.
    /// </summary>
    public static Wait SettableSeconds() => new(WaitKind.ScaledSeconds, 0f, settable: true);

    /// <summary>Sets the length of a wait made by <see cref="SettableSeconds"/> and returns it, to be yielded.</summary>
    public Wait For(float seconds)
    {
        if (!_settable) throw new InvalidOperationException("Only a wait made by Wait.SettableSeconds changes its length.");
        DurationSeconds = seconds;
        return this;
    }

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
