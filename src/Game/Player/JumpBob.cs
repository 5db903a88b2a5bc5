using System.Collections;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Player;

/// <summary>
/// The camera's dip on landing: a resumable sequence lowers <see cref="Offset"/> to <see cref="bobAmount"/> and
/// brings it back to zero, each half over <see cref="bobDuration"/> seconds of scaled time. The sequences are kept and
/// run again, so a landing allocates nothing; two landings close together run two at once, as before.
/// </summary>
public sealed class JumpBob
{
    /// <summary>Seconds for the dip and again for the return.</summary>
    public float bobDuration = 0.15f;

    /// <summary>How far the camera sinks at the bottom of the dip.</summary>
    public float bobAmount = 0.2f;

    // Two landings overlap at most when the player lands, hops and lands again within the dip; more get a new cycle.
    private readonly List<Cycle> _cycles = new() { new Cycle(), new Cycle() };

    /// <summary>The current downward offset of the camera.</summary>
    public float Offset { get; private set; }

    /// <summary>The dip and return, one step per frame; start it with the motor's StartSequence.</summary>
    public IEnumerator DoBobCycle(GameTime time)
    {
        Cycle? free = null;
        foreach (var c in _cycles)
            if (!c.Busy) free = c;
        if (free == null) _cycles.Add(free = new Cycle());
        free.Begin(this, time);
        return free;
    }

    private float Fraction(float t) => bobDuration > 0f ? Math.Clamp(t / bobDuration, 0f, 1f) : 1f;

    /// <summary>
    /// One dip and return, run again for each landing: each frame it sets the offset for the time passed, as a loop
    /// over the dip and then the return would, and it ends with the offset back at zero. It stays busy until it ends,
    /// so one whose sequence was stopped halfway is not used again.
    /// </summary>
    private sealed class Cycle : IEnumerator
    {
        private JumpBob _bob = null!;
        private GameTime _time = null!;
        private float _t;
        private int _half;

        public bool Busy { get; private set; }

        public object? Current => null;

        public void Begin(JumpBob bob, GameTime time)
        {
            (_bob, _time, _t, _half, Busy) = (bob, time, 0f, 1, true);
        }

        public bool MoveNext()
        {
            if (_half == 1)
            {
                if (_t < _bob.bobDuration) return Step(_bob.bobAmount * _bob.Fraction(_t));
                (_half, _t) = (2, 0f);
            }
            if (_half == 2)
            {
                if (_t < _bob.bobDuration) return Step(_bob.bobAmount * (1f - _bob.Fraction(_t)));
                _bob.Offset = 0f;
                (_half, Busy) = (0, false);
            }
            return false;
        }

        public void Reset() => throw new NotSupportedException("A dip is begun again by JumpBob.DoBobCycle.");

        private bool Step(float offset)
        {
            _bob.Offset = offset;
            _t += _time.DeltaTime;
            return true;
        }
    }
}
