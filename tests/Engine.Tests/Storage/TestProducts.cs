using Morwag.Engine.Storage;

namespace Morwag.Engine.Tests.Storage;

/// <summary>
/// Product names for the engine's tests, which do not see the game: one with the game's names (so the expected
/// folders and messages are the ones players have), and another product's.
/// </summary>
public static class TestProducts
{
    public static ProductIdentity Morwag { get; } = new("Morwag", "morwag", "MORWAG_DATA_DIR", "MORWAGRP");

    public static ProductIdentity Other { get; } = new("Quillon", "quillon", "QUILLON_HOME", "QUILLREC");
}
