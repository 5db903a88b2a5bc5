/*
 * Holds the arguments and pools behind the bot's coroutines. A starter such as WalkTo takes a run
 * from its pool, fills the fields and returns the run's Loop. The matching loop method reads them,
 * does the work, yields the pool's End and goes round again for the next call.
 */
using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Game.Player;

namespace Morwag.Game.Autoplay;

// The bot's routines run on reusable runs (see BotRun): each holds one call's arguments; the free runs of every
// routine are made with the bot, before its first plan.
public sealed partial class PlayerBot
{
    private sealed class UseRun : BotRun
    {
        public SceneObject Target = null!;
        public string Button = "";
        public float WaitAfter;
    }

    private sealed class TryUseRun : BotRun
    {
        public SceneObject Target = null!;
        public string Button = "";
    }

    private sealed class WaitRun : BotRun
    {
        /// <summary>
        /// Unscaled time to let pass in WaitLoop, but a game-time limit in WaitUntilLoop, which
        /// throws beyond it.
        /// </summary>
        public float Seconds;
        public Func<bool>? Condition;
        public string What = "";
    }

    private sealed class WalkRun : BotRun
    {
        public Vector3 Goal;
        public float Arrive, MaxSeconds;
        /// <summary>
        /// When false, exceeding MaxSeconds ends the walk without throwing.
        /// </summary>
        public bool Watch;
    }

    private sealed class LookRun : BotRun
    {
        public Vector3 Point;
        public float MaxSeconds;
        public Func<bool>? Abort;
    }

    private sealed class StepRun : BotRun
    {
        /// <summary>
        /// UnstickLoop picks its side by parity: attempt 1 steps with axis +1, attempt 2 with -1.
        /// </summary>
        public int Index;
        public BotDoor? Door;
        public PlayerController? Player;
    }

    private BotRuns<UseRun> _uses = null!;
    private BotRuns<TryUseRun> _tryUses = null!;
    private BotRuns<WaitRun> _waits = null!, _waitUntils = null!;
    private BotRuns<WalkRun> _walks = null!;
    private BotRuns<LookRun> _looks = null!;
    private BotRuns<StepRun> _keepAways = null!, _hides = null!, _stays = null!, _retreats = null!, _continues = null!, _unsticks = null!, _openings = null!;

    private void MakeRuns()
    {
        _uses = new(UseLoop);
        _tryUses = new(TryUseLoop);
        // Both wait loops accept a WaitRun, so swapping them would still compile, yet each ends
        // its run on its own pool.
        _waits = new(WaitLoop);
        _waitUntils = new(WaitUntilLoop);
        _walks = new(WalkLoop);
        _looks = new(LookLoop);
        _keepAways = new(KeepAwayLoop);
        _hides = new(HideLoop);
        _stays = new(StayHiddenLoop);
        _retreats = new(RetreatLoop);
        _continues = new(ContinueLoop);
        _unsticks = new(UnstickLoop);
        _openings = new(OpenDoorLoop);
    }
}
