namespace Morwag.Engine.Host.Bridge;

/// <summary>The kind of a bridge call, as recorded by <see cref="RecordingJavaBridge"/>.</summary>
public enum JavaCallKind
{
    FindClass,
    GetStaticObjectField,
    GetStaticStringField,
    CallStatic,
    CallMethod,
    Release,
}
