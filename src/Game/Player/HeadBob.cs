using System.Numerics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Player;

/// <summary>
/// Sways the camera while walking: each call advances a cycle by speed × time / step interval and places the
/// camera's local position on the bob curve around its rest position.
/// </summary>
public sealed class HeadBob
{
    private Vector3 _origin;
    private float _cycleX;
    private float _cycleY;
    private float _interval = 1f;

    /// <summary>Sideways sway in world units at the curve's peak.</summary>
    public float horizontalBobRange = 0.1f;

    /// <summary>Up-and-down sway in world units at the curve's peak.</summary>
    public float verticalBobRange = 0.1f;

    /// <summary>How many vertical bobs happen per sideways sway; 2 gives one dip per footstep.</summary>
    public float verticalToHorizontalRatio = 2f;

    /// <summary>The bob shape over one cycle of <see cref="curveLength"/>; -1..1.</summary>
    public Func<float, float> bobCurve = DefaultCurve;

    /// <summary>The curve's cycle length in its own time units.</summary>
    public float curveLength = 2f;

    /// <summary>Remembers the camera's rest position and the distance walked per bob cycle.</summary>
    public void Setup(Transform camera, float bobBaseInterval)
    {
        _origin = camera.LocalPosition;
        _interval = bobBaseInterval > 0f ? bobBaseInterval : 1f;
        _cycleX = 0f;
        _cycleY = 0f;
    }

    /// <summary>Advances the cycle by <paramref name="speed"/> over <paramref name="deltaTime"/> and returns the camera's bobbed local position.</summary>
    public Vector3 DoHeadBob(float speed, float deltaTime)
    {
        float x = _origin.X + bobCurve(_cycleX) * horizontalBobRange;
        float y = _origin.Y + bobCurve(_cycleY) * verticalBobRange;
        float advance = speed * deltaTime / _interval;
        _cycleX = Wrap(_cycleX + advance);
        _cycleY = Wrap(_cycleY + advance * verticalToHorizontalRatio);
        return new Vector3(x, y, _origin.Z);
    }

    private float Wrap(float t) => curveLength > 0f ? t % curveLength : 0f;

    // One smooth sway out and back over [0, 2]: 0 at the ends and the middle, ±1 at the quarters.
    private static float DefaultCurve(float t) => MathF.Sin(t * MathF.PI);
}
