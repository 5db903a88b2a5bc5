/*
 * Checks the link between the title menu's slider, GameSettings.MasterVolume and the mixer in both
 * directions. Title builds a host with the game's own configuration, loads the main menu and
 * returns its Menu; each test then moves one side and reads the others.
 */
using Morwag.Engine.Storage;
using Morwag.Engine.Testing;
using Morwag.Game.Ads;
using Morwag.Game.Flow;
using Morwag.Game.Scenes;
using Morwag.Game.Settings;

namespace Morwag.Game.Tests.Sound;

/// <summary>The title menu's volume slider and the master volume setting follow each other; the slider's stored value stays written.</summary>
[Collection(GameStaticsCollection.Name)]
public class MasterVolumeSliderTests
{
    private static (TestHost Host, Menu Menu) Title(PreferenceStore prefs)
    {
        // Static state outlives a test, so it is cleared before each host is built.
        AdEmpty.Instance = null;
        var host = new TestHost(BuildList.Create(), prefs, configure: GameSetup.Configure);
        BuildList.CreateKeptObjects(host.Runtime);
        host.Runtime.Scenes.Load(BuildList.MainMenuIndex);
        // The menu is looked up only after a step has run with the scene loaded.
        host.Step();
        return (host, host.Runtime.FindComponent<Menu>()!);
    }

    [Fact]
    public void Moving_the_slider_sets_the_master_volume_and_the_mixer_at_once()
    {
        var (host, menu) = Title(PreferenceStore.InMemory());
        menu.OnOptions();
        menu.SliderSound!.Value = 0.35f;

        // No step comes between, so the slider's change has to arrive immediately.
        Assert.Equal(0.35f, GameSettings.Of(host.Runtime).MasterVolume);
        Assert.Equal(0.35f, host.Runtime.Audio.MasterVolume);
    }

    [Fact]
    public void A_master_volume_set_elsewhere_shows_on_the_slider_and_is_stored_on_leaving_the_options()
    {
        var prefs = PreferenceStore.InMemory();
        var (host, menu) = Title(prefs);
        menu.OnOptions();
        GameSettings.Of(host.Runtime).MasterVolume = 0.6f;
        // In this direction the slider is read after a frame has run.
        host.Step();
        Assert.Equal(0.6f, menu.SliderSound!.Value);

        menu.SaveOptions();
        Assert.Equal(0.6f, prefs.GetFloat(GameKeys.SliderSound));
    }

    [Fact]
    public void A_stored_slider_value_is_the_master_volume_at_the_start()
    {
        var prefs = PreferenceStore.InMemory();
        // Stored before the host exists, since the value has to be picked up during start-up.
        prefs.SetFloat(GameKeys.SliderSound, 0.2f);
        var (host, menu) = Title(prefs);

        Assert.Equal(0.2f, GameSettings.Of(host.Runtime).MasterVolume);
        Assert.Equal(0.2f, host.Runtime.Audio.MasterVolume);
        Assert.Equal(0.2f, menu.SliderSound!.Value);
    }
}
