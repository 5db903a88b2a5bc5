namespace Morwag.Engine.Host.Bridge;

/// <summary>
/// One recorded bridge call: its kind, the handle it was made on (empty for FindClass), the class, field or
/// method name, and the string argument if any.
/// </summary>
public readonly record struct JavaCall(JavaCallKind Kind, string Target, string Member, string? Argument = null)
{
    public override string ToString() =>
        Argument == null ? $"{Kind} {Target} {Member}".Trim() : $"{Kind} {Target} {Member}(\"{Argument}\")".Trim();
}
