using System.Diagnostics;
using System.Globalization;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// The figures of a `--bench-frames` run. The first quarter of the frames (at most 100) is warm-up: the scene's
/// build, uploads and the JIT land there and are reported apart, as time (the first frame, which loads the
/// scene, on its own), bytes and collections; the rest
/// gives the steady frame times, draw calls, triangles, bytes allocated per frame, how many frames allocated at
/// all (a one-off event, such as a message shown, is told apart from allocating every frame), what every thread
/// allocated per frame (the sound and worker threads too) and collections. With the autoplay bot playing, the bytes
/// are also split into the bot's own planning and what the game costs, each with the frames it allocated in.
/// </summary>
internal sealed class BenchRecorder
{
    private readonly int _warmUp;
    private readonly FrameTimes _times;
    private readonly Stopwatch _clock = new();
    private readonly long[] _gcAtStart = new long[3];
    private readonly long[] _gcAtSteady = new long[3];
    private readonly AllocationShare? _bot;
    private int _frame;
    private long _drawCalls, _triangles, _allocatedAtStart, _allocatedAtSteady, _allocatedAtFrame, _allThreadsAtSteady;
    private long _botAtSteady, _botAtFrame;
    private int _allocatingFrames, _botFrames, _gameFrames;
    private double _warmUpMs, _firstMs;

    /// <param name="frames">The frames of the run.</param>
    /// <param name="bot">What the autoplay bot's planning allocates, when it plays.</param>
    public BenchRecorder(int frames, AllocationShare? bot = null)
    {
        _warmUp = Math.Clamp(frames / 4, 1, 100);
        _times = new FrameTimes(Math.Max(1, frames - _warmUp));
        _bot = bot;
    }

    /// <summary>Marks the start of a frame; the time since the last mark belongs to the frame before.</summary>
    public void BeginFrame()
    {
        if (!_clock.IsRunning)
        {
            Snapshot(_gcAtStart, out _allocatedAtStart);
        }
        else if (_frame <= _warmUp)
        {
            if (_frame == 1) _firstMs = _clock.Elapsed.TotalMilliseconds;
            _warmUpMs += _clock.Elapsed.TotalMilliseconds;
        }
        else
        {
            _times.Add(_clock.Elapsed.TotalMilliseconds);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        CountAllocatingFrame(allocated);
        if (_frame == _warmUp)
        {
            Snapshot(_gcAtSteady, out _allocatedAtSteady);
            _allThreadsAtSteady = GC.GetTotalAllocatedBytes(precise: true);
            _botAtSteady = _bot?.Bytes ?? 0;
        }
        _clock.Restart();
    }

    // A steady frame that allocated at all; with the bot, also whether its planning did and whether the game did.
    private void CountAllocatingFrame(long allocated)
    {
        long bot = _bot?.Bytes ?? 0;
        if (_frame > _warmUp)
        {
            if (allocated != _allocatedAtFrame) _allocatingFrames++;
            if (bot != _botAtFrame) _botFrames++;
            if (allocated - bot != _allocatedAtFrame - _botAtFrame) _gameFrames++;
        }
        _allocatedAtFrame = allocated;
        _botAtFrame = bot;
    }

    /// <summary>Counts what the frame drew (steady frames only).</summary>
    public void Drew(int drawCalls, int triangles)
    {
        if (_frame < _warmUp) return;
        _drawCalls += drawCalls;
        _triangles += triangles;
    }

    public void EndFrame() => _frame++;

    /// <summary>The one-line report; call after the last frame's end.</summary>
    public string Report(int width, int height)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        long allThreads = GC.GetTotalAllocatedBytes(precise: true) - _allThreadsAtSteady;
        int steadyFrames = Math.Max(1, _frame - _warmUp);
        // The last frame's time is not known yet (no next frame began), so `frames` counts the timed ones.
        return string.Create(CultureInfo.InvariantCulture,
            $"bench: frames {_times.Count} size {width}x{height} median {_times.Percentile(0.5):0.00} ms p99 {_times.Percentile(0.99):0.00} ms " +
            $"draw calls {_drawCalls / steadyFrames} triangles {_triangles / steadyFrames} " +
            $"steady {(now - _allocatedAtSteady) / steadyFrames} B/frame in {_allocatingFrames + (now != _allocatedAtFrame ? 1 : 0)} frames{Shares(now, steadyFrames)} (all threads {allThreads / steadyFrames} B/frame) gc {Collections(_gcAtSteady, null)} " +
            $"warm-up {_warmUp} frames {_warmUpMs:0} ms (first {_firstMs:0} ms) {_allocatedAtSteady - _allocatedAtStart} B gc {Collections(_gcAtStart, _gcAtSteady)}");
    }

    // With the bot: its planning's bytes and the game's, each per frame, in all, and in how many frames.
    private string Shares(long now, int steadyFrames)
    {
        if (_bot == null) return "";
        long bot = _bot.Bytes, botBytes = bot - _botAtSteady, gameBytes = now - _allocatedAtSteady - botBytes;
        int botFrames = _botFrames + (bot != _botAtFrame ? 1 : 0);
        int gameFrames = _gameFrames + (now - bot != _allocatedAtFrame - _botAtFrame ? 1 : 0);
        return string.Create(CultureInfo.InvariantCulture,
            $" (the bot's planning {botBytes / steadyFrames} B/frame, {botBytes} B in {botFrames} frames; the game {gameBytes / steadyFrames} B/frame, {gameBytes} B in {gameFrames} frames)");
    }

    private static void Snapshot(long[] collections, out long allocated)
    {
        for (int g = 0; g < collections.Length; g++) collections[g] = GC.CollectionCount(g);
        allocated = GC.GetAllocatedBytesForCurrentThread();
    }

    // Collections per generation between two snapshots (the second one null: up to now), as "gen0/gen1/gen2".
    private static string Collections(long[] from, long[]? to)
    {
        long Count(int g) => (to?[g] ?? GC.CollectionCount(g)) - from[g];
        return string.Create(CultureInfo.InvariantCulture, $"{Count(0)}/{Count(1)}/{Count(2)}");
    }
}
