using Morwag.Engine.Audio;
using Morwag.Engine.Scenes;
using Morwag.Game.Flow;
using Morwag.Game.Settings;

namespace Morwag.Game.Sound;

/// <summary>
/// Applies the player's sound settings to the runtime's mixer: the master, music-and-ambience and effects volumes
/// as they change, and silence while the window is away when the player wants that. It follows whichever settings
/// are attached to the runtime, also when they are replaced. The menus' stored volume (the sound slider's
/// preference, where one is stored) is brought in step with the master volume once that has settled, so the next
/// start does not bring an older volume back; a drag of a slider is not written frame by frame.
/// </summary>
public sealed class SoundSettingsLink : IRuntimeSystem
{
    /// <summary>How long the master volume stays unchanged before the stored slider value follows it.</summary>
    public const float StoreAfterSeconds = 0.5f;

    public const string MutedMessage = "Sound is muted while the window is away.";

    private readonly Runtime _runtime;
    private GameSettings? _settings;
    private float _masterChangedAt = float.NaN;

    public SoundSettingsLink(Runtime runtime)
    {
        _runtime = runtime;
        Follow(GameSettings.Of(runtime));
    }

    public void EarlyUpdate(GameTime time)
    {
        var settings = GameSettings.Of(_runtime);
        if (settings != _settings) Follow(settings);
        bool silenced = settings.MuteOnFocusLoss && !_runtime.Input.HasFocus;
        if (silenced && !_runtime.Audio.Silenced) _runtime.Diagnostics.Info(MutedMessage);
        _runtime.Audio.Silenced = silenced;
        StoreSettledMaster(time.UnscaledTime, settings.MasterVolume);
    }

    private void Follow(GameSettings settings)
    {
        if (_settings != null) _settings.Changed -= OnChanged;
        _settings = settings;
        settings.Changed += OnChanged;
        var audio = _runtime.Audio;
        audio.MasterVolume = settings.MasterVolume;
        audio.SetChannelVolume(AudioChannel.Ambience, settings.MusicVolume);
        audio.SetChannelVolume(AudioChannel.Effects, settings.EffectsVolume);
    }

    private void OnChanged(string name)
    {
        var settings = _settings!;
        var audio = _runtime.Audio;
        switch (name)
        {
            case nameof(GameSettings.MasterVolume):
                audio.MasterVolume = settings.MasterVolume;
                _masterChangedAt = _runtime.Time.UnscaledTime;
                break;
            case nameof(GameSettings.MusicVolume):
                audio.SetChannelVolume(AudioChannel.Ambience, settings.MusicVolume);
                break;
            case nameof(GameSettings.EffectsVolume):
                audio.SetChannelVolume(AudioChannel.Effects, settings.EffectsVolume);
                break;
        }
    }

    private void StoreSettledMaster(float now, float master)
    {
        if (float.IsNaN(_masterChangedAt) || now - _masterChangedAt < StoreAfterSeconds) return;
        _masterChangedAt = float.NaN;
        var prefs = _runtime.Prefs;
        // With nothing stored (a first start, a new game) the settings alone keep the volume.
        if (prefs.HasKey(GameKeys.SliderSound) && prefs.GetFloat(GameKeys.SliderSound) != master) prefs.SetFloat(GameKeys.SliderSound, master);
    }
}
