using System.Collections;
using System.Numerics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Autoplay;

/// <summary>
/// What the bot did, a line per decision, for a readable failure: the last <see cref="Capacity"/> decisions, kept as
/// plain values in a ring made up front and worded only when read, so deciding allocates nothing.
/// </summary>
public sealed class BotTrace : IEnumerable<string>
{
    public const int Capacity = 256;

    private readonly BotTraceEntry[] _entries = new BotTraceEntry[Capacity];
    private int _next, _count;

    public int Count => _count;

    internal void Add(in BotTraceEntry entry)
    {
        _entries[_next] = entry;
        _next = (_next + 1) % Capacity;
        if (_count < Capacity) _count++;
    }

    /// <summary>The lines, oldest first.</summary>
    public IEnumerator<string> GetEnumerator()
    {
        int first = (_next - _count + Capacity) % Capacity;
        for (int i = 0; i < _count; i++) yield return Word(_entries[(first + i) % Capacity]);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static string Word(in BotTraceEntry e)
    {
        string text = e.Kind switch
        {
            BotTraceKind.Walking => $"walking from {Fmt(e.A)} to {Fmt(e.B)}",
            BotTraceKind.ShutDoorBars => $"a shut door bars every way from {Fmt(e.A)}; waiting",
            BotTraceKind.NoHeadway => $"no headway at {Fmt(e.A)}; stepping aside ({e.N})",
            BotTraceKind.NoOpenButton => $"no open button at {e.First} (tag {e.Second})",
            BotTraceKind.Opening => $"opening {e.First}",
            BotTraceKind.GoingToLook => $"going to look at {PathOf(e.First)} from ({e.A.X:F2},{e.A.Y:F2},{e.A.Z:F2})",
            BotTraceKind.Pressing => $"pressing {e.First} at {PathOf(e.Second)}",
            BotTraceKind.Hiding => $"{Threat(e)} is {e.X:F1} m away; hiding in {e.Second}",
            BotTraceKind.OutOf => $"out of {e.First}; nearest enemy {e.X:F1} m",
            BotTraceKind.Nowhere => $"nowhere to get away to from {Fmt(e.A)}; waiting",
            BotTraceKind.GettingAway => $"{Threat(e)} is {e.X:F1} m away; getting away to {Fmt(e.B)}",
            BotTraceKind.Caught => $"caught at {Fmt(e.A)}; waiting for the lost panel",
            BotTraceKind.Continued => "continued",
            _ => e.Kind.ToString(),
        };
        return $"{e.Time:F1}s {text}";
    }

    // The enemy that threatened last (First) and where it stood (A); empty before any threat.
    private static string Threat(in BotTraceEntry e) => e.First is SceneObject enemy ? $"{enemy.Name} at {Fmt(e.A)}" : "";

    private static string? PathOf(object? o) => o is SceneObject s ? s.Path : o?.ToString();

    internal static string Fmt(Vector3 v) => $"({v.X:F2},{v.Y:F2},{v.Z:F2})";
}
