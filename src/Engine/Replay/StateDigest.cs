using System.Numerics;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Replay;

/// <summary>
/// A fingerprint of where a run stands: the frame count and, for every object of the active and the kept scene in
/// order, its name, whether it is active, and the exact bits of its world position and rotation. Two runs with
/// the same digest stand in the same place to the last bit.
/// </summary>
public static class StateDigest
{
    public static ulong Of(Runtime runtime)
    {
        ulong h = Mix(14695981039346656037ul, (uint)runtime.Time.FrameCount);
        h = Add(h, runtime.Scenes.ActiveScene);
        return Add(h, runtime.Scenes.PersistentScene);
    }

    /// <summary>The exact bits of a vector, as hex, for comparing two runs' log lines.</summary>
    public static string Bits(Vector3 v) => $"{Bits(v.X)}{Bits(v.Y)}{Bits(v.Z)}";

    public static string Bits(Quaternion q) => $"{Bits(q.X)}{Bits(q.Y)}{Bits(q.Z)}{Bits(q.W)}";

    private static string Bits(float f) => BitConverter.SingleToUInt32Bits(f).ToString("x8", System.Globalization.CultureInfo.InvariantCulture);

    private static ulong Add(ulong h, Scene scene)
    {
        foreach (var o in scene.AllObjects())
        {
            if (o.IsDestroyed) continue;
            h = Mix(h, StableHash.Fnv1a(o.Name));
            h = Mix(h, o.ActiveSelf ? 1u : 0u);
            var p = o.Transform.Position;
            var q = o.Transform.Rotation;
            h = Mix(Mix(Mix(h, Raw(p.X)), Raw(p.Y)), Raw(p.Z));
            h = Mix(Mix(Mix(Mix(h, Raw(q.X)), Raw(q.Y)), Raw(q.Z)), Raw(q.W));
        }
        return h;
    }

    private static uint Raw(float f) => BitConverter.SingleToUInt32Bits(f);

    private static ulong Mix(ulong h, uint value)
    {
        for (int i = 0; i < 4; i++) h = unchecked((h ^ ((value >> (8 * i)) & 0xFF)) * 1099511628211ul);
        return h;
    }
}
