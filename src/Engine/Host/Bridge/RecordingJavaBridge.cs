namespace Morwag.Engine.Host.Bridge;

/// <summary>
/// A bridge for tests: records every call in order (failed ones too), returns scripted static strings,
/// hands out handles and tracks which are still open, and throws <see cref="JavaBridgeException"/> for
/// the calls it is told to fail.
/// </summary>
public sealed class RecordingJavaBridge : IJavaBridge
{
    private readonly List<JavaCall> _calls = new();
    private readonly Dictionary<string, string?> _staticStrings = new(StringComparer.Ordinal);
    private readonly List<(JavaCallKind Kind, string? Member)> _failures = new();
    private readonly HashSet<long> _open = new();
    private long _nextId;

    public IReadOnlyList<JavaCall> Calls => _calls;

    /// <summary>Handles handed out and not yet released.</summary>
    public int OpenHandleCount => _open.Count;

    /// <summary>Makes every read of the static string <paramref name="field"/> return <paramref name="value"/>.</summary>
    public void SetStaticString(string field, string? value) => _staticStrings[field] = value;

    /// <summary>
    /// Makes calls of <paramref name="kind"/> fail, only those naming <paramref name="member"/> (a class, field
    /// or method name) when it is given. A failing call is still recorded.
    /// </summary>
    public void Fail(JavaCallKind kind, string? member = null) => _failures.Add((kind, member));

    /// <summary>Method calls only (static or instance), with the method name and argument, in order.</summary>
    public IEnumerable<JavaCall> MethodCalls =>
        _calls.Where(static c => c.Kind is JavaCallKind.CallMethod or JavaCallKind.CallStatic);

    public JavaHandle FindClass(string className)
    {
        Record(JavaCallKind.FindClass, "", className, null);
        return NewHandle($"class {className}");
    }

    public JavaHandle GetStaticObjectField(JavaHandle type, string field)
    {
        Record(JavaCallKind.GetStaticObjectField, CheckOpen(type), field, null);
        return NewHandle($"object {field} of {type.Description}");
    }

    public string? GetStaticStringField(JavaHandle typeOrObject, string field)
    {
        Record(JavaCallKind.GetStaticStringField, CheckOpen(typeOrObject), field, null);
        if (!_staticStrings.TryGetValue(field, out var value))
            throw new JavaBridgeException($"No static field '{field}' on {typeOrObject.Description}.");
        return value;
    }

    public void CallStatic(JavaHandle type, string method) => Record(JavaCallKind.CallStatic, CheckOpen(type), method, null);

    public void CallStatic(JavaHandle type, string method, string argument) =>
        Record(JavaCallKind.CallStatic, CheckOpen(type), method, argument);

    public void CallMethod(JavaHandle target, string method) => Record(JavaCallKind.CallMethod, CheckOpen(target), method, null);

    public void CallMethod(JavaHandle target, string method, string argument) =>
        Record(JavaCallKind.CallMethod, CheckOpen(target), method, argument);

    public void Release(JavaHandle handle)
    {
        _calls.Add(new JavaCall(JavaCallKind.Release, handle.Description, ""));
        _open.Remove(handle.Id);
    }

    private void Record(JavaCallKind kind, string target, string member, string? argument)
    {
        _calls.Add(new JavaCall(kind, target, member, argument));
        foreach (var (k, m) in _failures)
        {
            if (k == kind && (m == null || m == member))
                throw new JavaBridgeException($"Scripted failure of {kind} {member}.");
        }
    }

    private string CheckOpen(JavaHandle handle)
    {
        if (handle.Bridge != this || !_open.Contains(handle.Id))
            throw new InvalidOperationException($"{handle.Description} was used after release or belongs to another bridge.");
        return handle.Description;
    }

    private JavaHandle NewHandle(string description)
    {
        var handle = new JavaHandle(this, ++_nextId, description);
        _open.Add(handle.Id);
        return handle;
    }
}
