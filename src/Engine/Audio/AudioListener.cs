using Morwag.Engine.Scenes;

namespace Morwag.Engine.Audio;

/// <summary>Marks the ears of the scene; the first enabled listener on an active object is the one heard.</summary>
public sealed class AudioListener : Behaviour
{
    protected internal override void OnEnable() => Runtime?.Audio.Register(this);

    protected internal override void OnDisable() => Runtime?.Audio.Unregister(this);
}
