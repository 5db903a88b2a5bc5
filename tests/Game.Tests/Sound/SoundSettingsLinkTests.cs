/*
 * Checks how GameSettings reaches the mixer, through the gains Audio.Mix reports for two sources
 * on different channels. Host builds a fixture scene with a listener and both sources, and Gains
 * reads the pair. Volume changes are expected without a step, while focus changes and newly
 * attached settings are checked after one. The last two tests cover the delayed copy of the master
 * volume into the preferences.
 */
using Morwag.Engine.Audio;
using Morwag.Engine.Storage;
using Morwag.Engine.Testing;
using Morwag.Game.Flow;
using Morwag.Game.Settings;
using Morwag.Game.Sound;

namespace Morwag.Game.Tests.Sound;

/// <summary>The player's sound settings as the mixer plays them, the mute while the window is away, and the stored slider value.</summary>
public class SoundSettingsLinkTests
{
    private static readonly AudioClip Tick = new("tick", new float[100], 1000);

    private static (TestHost Host, AudioSource Effect, AudioSource Ambient) Host(PreferenceStore? prefs = null)
    {
        // The fixture callback assigns both, so it has to run before ForFixture returns.
        AudioSource effect = null!, ambient = null!;
        var host = TestHost.ForFixture(scene =>
        {
            scene.Create("Ears").AddComponent<AudioListener>();
            // No channel is set, so this source keeps the default one, which follows
            // EffectsVolume; the Ambience source below follows MusicVolume.
            effect = scene.Create("Door").AddComponent(new AudioSource { Clip = Tick });
            ambient = scene.Create("Wind").AddComponent(new AudioSource { Clip = Tick, Channel = AudioChannel.Ambience });
        }, prefs, GameSetup.Configure);
        return (host, effect, ambient);
    }

    private static (float Effect, float Ambient) Gains(TestHost host, AudioSource effect, AudioSource ambient)
    {
        host.Runtime.Audio.Mix(effect, out float e, out _);
        host.Runtime.Audio.Mix(ambient, out float a, out _);
        return (e, a);
    }

    /// <summary>
    /// Each gain is master times the channel's own volume. In the fourth row the effect gets 0.5 ×
    /// 0.2 = 0.1 and the ambience 0.5 × 0.5 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1f, 0.5f, 0.5f)]
    [InlineData(1f, 0.25f, 1f, 1f, 0.25f)]
    [InlineData(1f, 1f, 0.6f, 0.6f, 1f)]
    [InlineData(0.5f, 0.5f, 0.2f, 0.1f, 0.25f)]
    [InlineData(0f, 1f, 1f, 0f, 0f)]
    public void Master_music_and_effects_settings_scale_the_sources_of_their_channels_at_once(float master, float music, float effects, float effectGain, float ambientGain)
    {
        var (host, effect, ambient) = Host();
        var settings = GameSettings.Of(host.Runtime);

        settings.MasterVolume = master;
        settings.MusicVolume = music;
        settings.EffectsVolume = effects;

        var (e, a) = Gains(host, effect, ambient);
        // Compared to five decimals, since products of floats are rarely exact.
        Assert.Equal(effectGain, e, 5);
        Assert.Equal(ambientGain, a, 5);
    }

    [Fact]
    public void Settings_attached_later_replace_the_ones_followed_before()
    {
        var (host, effect, ambient) = Host();
        var first = GameSettings.Of(host.Runtime);
        var loaded = new GameSettings { MasterVolume = 0.5f, MusicVolume = 0.4f };
        GameSettings.Attach(host.Runtime, loaded);
        host.Step();
        // Effects volume is still at its default of 1, giving 0.5 × 1 and 0.5 × 0.4.
        Assert.Equal((0.5f, 0.2f), Gains(host, effect, ambient));

        first.MasterVolume = 0.1f; // no longer the player's settings
        loaded.EffectsVolume = 0.5f;

        // Only the attached settings count: 0.5 × 0.5 = 0.25 for the effect, with the ambience
        // still at 0.2. Had the old object still been followed, its 0.1 would have changed both.
        Assert.Equal((0.25f, 0.2f), Gains(host, effect, ambient));
    }

    /// <summary>
    /// Silence needs both the setting and a lost focus, and the mute message must be logged in that
    /// case alone.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void Sound_is_muted_while_the_window_is_away_only_when_the_player_wants_it(bool muteOnFocusLoss, bool focused, bool silent)
    {
        var (host, effect, ambient) = Host();
        GameSettings.Of(host.Runtime).MuteOnFocusLoss = muteOnFocusLoss;

        host.SetFocus(focused);
        host.Step();

        var (e, a) = Gains(host, effect, ambient);
        Assert.Equal(silent ? (0f, 0f) : (1f, 1f), (e, a));
        Assert.Equal(silent, host.DiagnosticsSink.Lines.Any(l => l.Message == SoundSettingsLink.MutedMessage));
    }

    [Fact]
    public void Sound_comes_back_with_the_focus()
    {
        // MuteOnFocusLoss stays at its default here, so the test covers the return from a mute
        // only while that default is on.
        var (host, effect, ambient) = Host();
        host.SetFocus(false);
        host.Step();
        host.SetFocus(true);
        host.Step();
        Assert.Equal((1f, 1f), Gains(host, effect, ambient));
    }

    [Fact]
    public void A_stored_slider_value_follows_the_master_volume_once_it_has_settled()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetFloat(GameKeys.SliderSound, 0.8f);
        var (host, _, _) = Host(prefs);
        var settings = GameSettings.Of(host.Runtime);

        for (int i = 0; i < 10; i++)
        {
            // Changing the value before every step keeps it from settling, so the stored 0.8 must
            // survive the loop.
            settings.MasterVolume = 0.3f + i * 0.01f; // a drag, a step each frame
            host.Step();
        }
        Assert.Equal(0.8f, prefs.GetFloat(GameKeys.SliderSound)); // not written while it moves

        host.RunFor(SoundSettingsLink.StoreAfterSeconds + 0.1f);
        // The last step of the drag set 0.3 + 9 × 0.01 = 0.39; the extra 0.1 s above carries the
        // run past the waiting time.
        Assert.Equal(0.39f, prefs.GetFloat(GameKeys.SliderSound), 5);
    }

    [Fact]
    public void With_no_stored_slider_value_none_is_written()
    {
        var prefs = PreferenceStore.InMemory();
        var (host, _, _) = Host(prefs);
        // The volume changes just as in the test above, but with no key stored beforehand the link
        // must not create one.
        GameSettings.Of(host.Runtime).MasterVolume = 0.4f;
        host.RunFor(2f);
        Assert.False(prefs.HasKey(GameKeys.SliderSound));
    }
}
