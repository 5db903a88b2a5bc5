using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;

namespace Morwag.Desktop.Audio;

/// <summary>Plays the runtime's audio sources on the sound device.</summary>
internal sealed class DesktopAudio : IWindowLayer
{
    public DesktopAudio(Runtime runtime, DiagnosticsLog log)
    {
        _ = runtime;
        _ = log;
    }

    public void Dispose() { }
}
