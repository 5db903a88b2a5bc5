using System.Collections;
using System.Numerics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Enemy;

/// <summary>
/// Keeps a walking model on the visible floor: every few seconds it casts a ray down from the agent's next
/// position and, when the gap to the floor is noticeable, shifts the model by the agent's base offset.
/// Without an agent it looks again four times, a second apart, and then takes itself off its object.
/// </summary>
public class BaseOffsetHandler : Behaviour
{
    public enum Frequency
    {
        High = 0,
        Normal = 1,
        Low = 2,
    }

    public NavAgent? agent;
    public Frequency frequncy = Frequency.Low;
    public float _wait = 99f;
    public float originalOffset;
    public int iterationCounter;

    // The checking loop is made with the component (in the load, also for an enemy first switched on in play) and kept
    // for the object's life: switched off, its sequence stops where it waits; switched on again the same loop is
    // resumed and begins its wait anew, as a fresh one would, so nothing is made in play.
    private IEnumerator? _checks;
    private Sequence _running;
    private bool _looping, _restarted;
    private readonly Wait _pause = Wait.SettableSeconds();

    public BaseOffsetHandler() => _checks = UpdateOffset();

    protected override void OnEnable()
    {
        _checks ??= UpdateOffset();
        if (_looping) _restarted = true;
        // Only disabling the component leaves its sequence running: the loop goes on from there.
        if (!_running.IsRunning) _running = StartSequence(_checks);
    }

    private IEnumerator UpdateOffset()
    {
        if (agent == null)
        {
            agent = GetComponent<NavAgent>();
            if (agent == null)
            {
                // This loop ends here: the next switch-on makes a new one.
                _checks = null;
                _looping = false;
                if (iterationCounter < 3)
                {
                    yield return Wait.Seconds(1f);
                    _running = StartSequence(_checks = UpdateOffset());
                    iterationCounter++;
                    yield break;
                }
                SceneObject.RemoveComponent(this);
                iterationCounter++;
                yield break;
            }
            _wait = DrawWait();
            originalOffset = agent.BaseOffset;
            // Looked up with the agent, as the object starts, rather than at the first check, which comes in play.
            _ = FloorMask;
        }
        // One sequence and one wait for the object's life: new ones per check would allocate every few seconds.
        _looping = true;
        while (true)
        {
            yield return _pause.For(_wait);
            if (_restarted)
            {
                _restarted = false;
                continue;
            }
            if (agent != null && agent.IsActiveAndEnabled) Check(agent);
        }
    }

    private LayerMask? _floor;
    private static readonly string[] s_floorLayers = { "Default", "NavIgnored" };

    /// <summary>The layers the ray sees, looked up once from the runtime's layer names (the names' array made once).</summary>
    private LayerMask FloorMask => _floor ??= RuntimeOrThrow.LayerNames.Mask(s_floorLayers);

    private void Check(NavAgent walker)
    {
        var next = walker.NextPosition;
        var origin = next + new Vector3(0f, 1f, 0f);
        if (!RuntimeOrThrow.Physics.Raycast(origin, -Vector3.UnitY, 5f, FloorMask, QueryTriggers.Ignore, out var hit)) return;
        float d = next.Y - hit.Point.Y;
        if (MathF.Abs(d) <= 0.075f) return;
        float c = Math.Clamp(originalOffset - d, -0.99f, 0.99f);
        if (MathF.Abs(c - walker.BaseOffset) <= 0.015f) return;
        walker.BaseOffset = c;
        originalOffset = c;
    }

    private float DrawWait()
    {
        var random = RuntimeOrThrow.App.Random;
        return frequncy switch
        {
            Frequency.High => random.Range(0.5f, 0.75f),
            Frequency.Normal => random.Range(1f, 1.3f),
            _ => random.Range(2f, 3f),
        };
    }
}
