namespace Morwag.Engine.Host.Bridge;

/// <summary>A call from the host: the operation to run on the behaviours of the named object, and its text.</summary>
public readonly record struct HostMessage(string ObjectName, string Operation, string? Message);
