namespace Morwag.Engine.Scenes;

/// <summary>The runtime's clock: scaled and unscaled frame deltas, the fixed physics step and the time scale.</summary>
public sealed class GameTime
{
    /// <summary>Longest frame delta taken into account, so a stall cannot explode physics.</summary>
    public const float MaxFrameDelta = 0.1f;

    /// <summary>Most physics steps run in one frame; any backlog beyond it is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private float _timeScale = 1f;
    private float _frameDelta;
    private double _time;
    private double _unscaledTime;

    /// <summary>Scaled delta of this frame, or the fixed step while a physics step runs.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Real frame delta (clamped), unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Global time scale; 0 stops physics steps, timed calls, scaled waits and scaled deltas.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public float Time => (float)_time;
    public double TimeAsDouble => _time;

    /// <summary>Unscaled seconds since the runtime started.</summary>
    public float UnscaledTime => (float)_unscaledTime;
    public double UnscaledTimeAsDouble => _unscaledTime;

    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    internal float FixedAccumulator { get; set; }

    internal void BeginFrame(float rawDelta)
    {
        float dt = float.IsFinite(rawDelta) ? Math.Clamp(rawDelta, 0f, MaxFrameDelta) : 0f;
        UnscaledDeltaTime = dt;
        _frameDelta = dt * _timeScale;
        _time += _frameDelta;
        _unscaledTime += dt;
        FrameCount++;
    }
}
