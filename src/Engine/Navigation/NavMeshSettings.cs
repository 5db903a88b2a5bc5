namespace Morwag.Engine.Navigation;

/// <summary>The agent size and voxel resolution a navigation mesh is baked for.</summary>
public sealed record NavMeshSettings
{
    /// <summary>Layer 2 holds geometry that should not shape walkable space (triggers, effects).</summary>
    public const int DefaultLayerMask = ~(1 << 2);

    /// <summary>Walkable space keeps at least this far from walls and ledges.</summary>
    public float AgentRadius { get; init; } = 0.4f;

    /// <summary>Head room needed above a floor for it to count as walkable.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Largest height difference between neighbouring cells that an agent climbs (stairs, kerbs).</summary>
    public float StepHeight { get; init; } = 0.4f;

    /// <summary>Steepest surface, in degrees from horizontal, that counts as floor.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>
    /// Horizontal size of one voxel column, in world units. Walkable space is kept conservatively, so a
    /// doorway is sure to stay open only when its clear width is at least 2 x radius + 2 x cell size.
    /// </summary>
    public float CellSize { get; init; } = 0.2f;

    /// <summary>Vertical tolerance within which touching surfaces in one column merge.</summary>
    public float CellHeight { get; init; } = 0.1f;

    /// <summary>Bit mask of the object layers whose sources are baked.</summary>
    public int LayerMask { get; init; } = DefaultLayerMask;

    /// <summary>Throws with a readable message when a value cannot produce a mesh.</summary>
    public void Validate()
    {
        if (!(CellSize > 0f)) throw new ArgumentException($"Cell size must be positive (was {CellSize}).");
        if (!(CellHeight > 0f)) throw new ArgumentException($"Cell height must be positive (was {CellHeight}).");
        if (!(AgentHeight > 0f)) throw new ArgumentException($"Agent height must be positive (was {AgentHeight}).");
        if (AgentRadius < 0f || StepHeight < 0f) throw new ArgumentException("Agent radius and step height cannot be negative.");
        if (MaxSlope is < 0f or >= 90f) throw new ArgumentException($"Max slope must be in 0..90 degrees (was {MaxSlope}).");
    }
}
