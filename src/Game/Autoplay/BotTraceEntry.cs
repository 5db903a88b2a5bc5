using System.Numerics;

namespace Morwag.Game.Autoplay;

/// <summary>One decision of the bot as plain values: worded only when the trace is read.</summary>
internal readonly record struct BotTraceEntry(float Time, BotTraceKind Kind, Vector3 A, Vector3 B, float X, object? First, object? Second, int N);
