namespace Morwag.Engine.Host.Bridge;

/// <summary>A reference to a Java class or object held through an <see cref="IJavaBridge"/>; dispose it to release it.</summary>
public sealed class JavaHandle : IDisposable
{
    public JavaHandle(IJavaBridge bridge, long id, string description)
    {
        Bridge = bridge;
        Id = id;
        Description = description;
    }

    public IJavaBridge Bridge { get; }

    /// <summary>The bridge's own number for the reference.</summary>
    public long Id { get; }

    /// <summary>What it refers to, for logs and tests ("class com.example.Player").</summary>
    public string Description { get; }

    public bool IsReleased { get; private set; }

    /// <summary>
    /// Hands the reference out again after its release, for a bridge that keeps its few handles instead of making a
    /// new one for every call.
    /// </summary>
    public JavaHandle Reopened()
    {
        IsReleased = false;
        return this;
    }

    /// <summary>Releases the reference once; later calls do nothing.</summary>
    public void Dispose()
    {
        if (IsReleased) return;
        IsReleased = true;
        Bridge.Release(this);
    }

    public override string ToString() => Description;
}
