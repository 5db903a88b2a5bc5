using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;
using Raylib_cs;

namespace Morwag.Desktop.Audio;

/// <summary>
/// Plays the runtime's audio sources on the sound card through an <see cref="AudioMirror"/>. Without a sound
/// device (or with --mute) the game runs silent and says so once in the diagnostics log; the engine's sound
/// state goes on as ever, so nothing the game reads changes.
/// </summary>
internal sealed class DesktopAudio : IWindowLayer
{
    /// <summary>The log line of a game without sound; tests look for it.</summary>
    public const string SilentMessage = "No sound device could be opened; the game runs silent.";

    public const string MutedMessage = "Sound is off (--mute); the game runs silent.";

    private readonly Runtime _runtime;
    private readonly AudioMirror? _mirror;
    private readonly bool _deviceOpen;
    private bool _sceneChanged;

    public DesktopAudio(Runtime runtime, DesktopOptions options, DiagnosticsLog log)
    {
        _runtime = runtime;
        if (options.Mute)
        {
            log.Info(MutedMessage);
            runtime.Audio.OutputAvailable = false;
            return;
        }
        AlsaErrorSilencer.Install();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning(SilentMessage);
            runtime.Audio.OutputAvailable = false;
            return;
        }
        _deviceOpen = true;
        _mirror = new AudioMirror(runtime.Audio, new RaylibSoundDevice());
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    public void AfterFrame()
    {
        if (_mirror == null) return;
        _mirror.Sync(_runtime.Time.UnscaledDeltaTime);
        if (!_sceneChanged) return;
        _sceneChanged = false;
        _mirror.ReleaseUnusedClips(); // the new scene's sources have their voices now; the old clips can go
    }

    public void Dispose()
    {
        if (_mirror == null) return;
        _runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        _mirror.Dispose();
        if (_deviceOpen) Raylib.CloseAudioDevice();
    }

    private void OnSceneLoaded(Scene scene) => _sceneChanged = true;
}
