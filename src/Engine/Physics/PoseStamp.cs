using Morwag.Engine.Scenes;

namespace Morwag.Engine.Physics;

/// <summary>
/// A number that changes whenever a transform or any of its parents changes (<see cref="Transform.WorldVersion"/>),
/// so the poses of every static can be checked each step without walking their parents or comparing poses.
/// </summary>
internal static class PoseStamp
{
    public static long Of(Transform transform) => transform.WorldVersion;
}
