using System.Numerics;

namespace Morwag.Engine.Navigation;

/// <summary>
/// A shared edge from one rectangle into a neighbour. <see cref="A"/> is the end with the lower coordinate
/// along the edge; <see cref="Direction"/> is the way out of the owning rectangle (0 = +x, 1 = +z, 2 = -x, 3 = -z).
/// </summary>
internal struct NavPortal
{
    public int From, To;
    public int Direction;
    public Vector3 A, B;

    /// <summary>The left end as seen walking through the portal (Y up, +Z forward, +X right).</summary>
    public readonly Vector3 Left => Direction is 0 or 3 ? B : A;

    public readonly Vector3 Right => Direction is 0 or 3 ? A : B;
}
