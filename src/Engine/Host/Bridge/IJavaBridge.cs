namespace Morwag.Engine.Host.Bridge;

/// <summary>
/// Calls into the Java side of a host (an Android activity). Every member may throw
/// <see cref="JavaBridgeException"/>; callers that talk to an optional host swallow it.
/// </summary>
public interface IJavaBridge
{
    /// <summary>False for a bridge with no host behind it, whose every call fails: a caller that may skip a call does.</summary>
    bool HasHost => true;

    /// <summary>A handle for the Java class of that fully qualified name.</summary>
    JavaHandle FindClass(string className);

    /// <summary>The object held in a static field of a class.</summary>
    JavaHandle GetStaticObjectField(JavaHandle type, string field);

    /// <summary>A static string field of a class, or of the class of an object handle.</summary>
    string? GetStaticStringField(JavaHandle typeOrObject, string field);

    /// <summary>Calls a static method returning nothing, with no argument.</summary>
    void CallStatic(JavaHandle type, string method);

    /// <summary>Calls a static method returning nothing, with one string argument.</summary>
    void CallStatic(JavaHandle type, string method, string argument);

    /// <summary>Calls an instance method returning nothing, with no argument.</summary>
    void CallMethod(JavaHandle target, string method);

    /// <summary>Calls an instance method returning nothing, with one string argument.</summary>
    void CallMethod(JavaHandle target, string method, string argument);

    /// <summary>Releases a handle; <see cref="JavaHandle.Dispose"/> calls it once.</summary>
    void Release(JavaHandle handle);
}
