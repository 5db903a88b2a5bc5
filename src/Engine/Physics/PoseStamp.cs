using Morwag.Engine.Scenes;

namespace Morwag.Engine.Physics;

/// <summary>
/// A number that changes whenever a transform or any of its parents changes: the sum of their versions, which
/// only ever grow. Cheaper than comparing world poses of every static each step.
/// </summary>
internal static class PoseStamp
{
    public static long Of(Transform transform)
    {
        long stamp = 0;
        int depth = 0;
        for (var t = transform; t != null; t = t.Parent)
        {
            stamp += t.Version;
            depth++;
        }
        return stamp + ((long)depth << 48);
    }
}
