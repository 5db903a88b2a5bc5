namespace Morwag.Engine.Host.Bridge;

/// <summary>The call was made where no Java host exists (the desktop).</summary>
public sealed class JavaBridgeUnavailableException : JavaBridgeException
{
    public JavaBridgeUnavailableException(string call) : base($"No Java host on this platform; '{call}' was not made.") => Call = call;

    /// <summary>The call that was refused, such as "FindClass com.example.Player".</summary>
    public string Call { get; }
}
