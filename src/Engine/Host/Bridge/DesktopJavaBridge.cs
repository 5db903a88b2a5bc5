/*
 * Refuses each call with an exception that names the member and the class, field or method asked
 * for. Callers that can do without a host check HasHost first, as HostActivity does, and so never
 * reach the throw.
 */
namespace Morwag.Engine.Host.Bridge;

/// <summary>The desktop's bridge: there is no Java host, so every call throws <see cref="JavaBridgeUnavailableException"/>.</summary>
public sealed class DesktopJavaBridge : IJavaBridge
{
    public bool HasHost => false;

    public JavaHandle FindClass(string className) => throw Unavailable($"FindClass {className}");

    public JavaHandle GetStaticObjectField(JavaHandle type, string field) => throw Unavailable($"GetStaticObjectField {field}");

    public string? GetStaticStringField(JavaHandle typeOrObject, string field) => throw Unavailable($"GetStaticStringField {field}");

    public void CallStatic(JavaHandle type, string method) => throw Unavailable($"CallStatic {method}");

    /// <summary>
    /// The argument is left out of the exception's text, so both overloads report the same call.
    /// </summary>
    public void CallStatic(JavaHandle type, string method, string argument) => throw Unavailable($"CallStatic {method}");

    public void CallMethod(JavaHandle target, string method) => throw Unavailable($"CallMethod {method}");

    public void CallMethod(JavaHandle target, string method, string argument) => throw Unavailable($"CallMethod {method}");

    /// <summary>Nothing is ever held, so releasing does nothing.</summary>
    public void Release(JavaHandle handle) { }

    /// <summary>
    /// Returns the exception instead of throwing it, so the members can be throw expressions
    /// whatever their return type.
    /// </summary>
    private static JavaBridgeUnavailableException Unavailable(string call) => new(call);
}
