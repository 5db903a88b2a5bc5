namespace Morwag.Engine.Host.Bridge;

/// <summary>A Java bridge call failed: no such class, field or method, or the Java side threw.</summary>
public class JavaBridgeException : Exception
{
    public JavaBridgeException(string message, Exception? inner = null) : base(message, inner) { }
}
