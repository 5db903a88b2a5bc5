namespace Morwag.Engine.Navigation;

/// <summary>How a planned path relates to the destination asked for.</summary>
public enum NavPathStatus
{
    /// <summary>No path: the start is not on the mesh, or nothing was planned yet.</summary>
    Invalid,

    /// <summary>The path ends at the destination.</summary>
    Complete,

    /// <summary>The destination is off the mesh or unreachable; the path ends at the nearest reachable point.</summary>
    Partial,
}
