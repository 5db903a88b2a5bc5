using System.Numerics;
using Morwag.Engine.Collections;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Animation;

/// <summary>
/// Runs rotation and position tweens with an exponential ease-out in scaled time. A new request for an
/// object whose tween of the same kind still runs replaces it when the target or duration differ and is
/// dropped when both are equal, so a request repeated every step keeps the first one going. A tween goes on
/// while its object is inactive (the pose is still the object's) and is dropped when the object is destroyed.
/// </summary>
public sealed class TweenSystem : IRuntimeSystem
{
    /// <summary>Angles this close count as equal (and as exactly 180 apart): read-backs carry float noise of this order.</summary>
    public const float Tolerance = 1e-3f;

    // Room for more tweens at once than a scene runs (every door of a house turning), made up front so the first
    // door that turns in play allocates nothing; more than that still work and grow the lists.
    private const int ReadyTweens = 32;
    private readonly List<TweenState> _active = new(ReadyTweens);
    private readonly Stack<TweenState> _pool = ReadyPool.Filled<TweenState>(ReadyTweens);
    private readonly Dictionary<SceneObject, TweenState> _rotations = new(ReadyTweens);
    private readonly Dictionary<SceneObject, TweenState> _positions = new(ReadyTweens);

    public int ActiveCount => _active.Count;

    /// <summary>Turns <paramref name="obj"/> to world Euler angles; false when the request was dropped as a repeat.</summary>
    public bool RotateTo(SceneObject obj, Vector3 worldEuler, float seconds) => Request(obj, TweenKind.Rotation, false, worldEuler, seconds);

    public bool LocalRotateTo(SceneObject obj, Vector3 localEuler, float seconds) => Request(obj, TweenKind.Rotation, true, localEuler, seconds);

    public bool MoveTo(SceneObject obj, Vector3 worldPosition, float seconds) => Request(obj, TweenKind.Position, false, worldPosition, seconds);

    public bool LocalMoveTo(SceneObject obj, Vector3 localPosition, float seconds) => Request(obj, TweenKind.Position, true, localPosition, seconds);

    public bool IsRunning(SceneObject obj, TweenKind kind) => Table(kind).ContainsKey(obj);

    /// <summary>Ends the object's tweens where they are.</summary>
    public void Stop(SceneObject obj)
    {
        for (int i = _active.Count - 1; i >= 0; i--)
            if (_active[i].Target == obj) Finish(i);
    }

    /// <summary>
    /// The signed turn from <paramref name="from"/> to <paramref name="to"/> in degrees: the shorter way, and
    /// straight (the plain difference) when the two are 180 apart, so 270 to 90 turns back through 180 and
    /// 90 to -90 through 0.
    /// </summary>
    public static float TurnDelta(float from, float to)
    {
        float d = to - from;
        if (MathF.Abs(MathF.Abs(d) - 180f) <= Tolerance) return d;
        float w = d % 360f;
        if (w > 180f) w -= 360f;
        else if (w < -180f) w += 360f;
        return w;
    }

    public void Animate(GameTime time)
    {
        float dt = time.DeltaTime;
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var tw = _active[i];
            if (tw.Target.IsDestroyed || tw.Step(dt)) Finish(i);
        }
    }

    private bool Request(SceneObject obj, TweenKind kind, bool local, Vector3 target, float seconds)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!float.IsFinite(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween lasts 0 seconds or more.");
        if (obj.IsDestroyed) return false;
        var table = Table(kind);
        if (table.TryGetValue(obj, out var running))
        {
            if (running.Local == local && Same(running.End, target) && running.Duration == seconds) return false;
        }
        else
        {
            running = _pool.Count > 0 ? _pool.Pop() : new TweenState();
            running.Target = obj;
            running.Kind = kind;
            table[obj] = running;
            _active.Add(running);
        }
        running.Local = local;
        running.Start = running.ReadCurrent();
        running.Delta = kind == TweenKind.Rotation ? Turns(running.Start, target) : target - running.Start;
        running.End = target;
        running.Duration = seconds;
        running.Elapsed = 0f;
        return true;
    }

    private static Vector3 Turns(Vector3 from, Vector3 to) => new(TurnDelta(from.X, to.X), TurnDelta(from.Y, to.Y), TurnDelta(from.Z, to.Z));

    private static bool Same(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= Tolerance && MathF.Abs(a.Y - b.Y) <= Tolerance && MathF.Abs(a.Z - b.Z) <= Tolerance;

    private Dictionary<SceneObject, TweenState> Table(TweenKind kind) => kind == TweenKind.Rotation ? _rotations : _positions;

    private void Finish(int index)
    {
        var tw = _active[index];
        _active[index] = _active[^1];
        _active.RemoveAt(_active.Count - 1);
        Table(tw.Kind).Remove(tw.Target);
        tw.Target = null!;
        _pool.Push(tw);
    }
}
