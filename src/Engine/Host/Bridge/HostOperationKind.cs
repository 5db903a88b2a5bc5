namespace Morwag.Engine.Host.Bridge;

/// <summary>Whether the host may call an operation of a behaviour type, and if not, why.</summary>
internal enum HostOperationKind
{
    /// <summary>Marked, returns nothing, takes one string or nothing.</summary>
    Callable,

    /// <summary>No method of that name.</summary>
    Missing,

    /// <summary>A method of that name exists but is not marked host-callable.</summary>
    Unmarked,

    /// <summary>Marked, but returns a value or takes other arguments.</summary>
    BadSignature,
}
