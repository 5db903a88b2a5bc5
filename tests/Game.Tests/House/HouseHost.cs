using Morwag.Engine.Host;
using Morwag.Engine.Replay;
using Morwag.Engine.Storage;
using Morwag.Engine.Testing;
using Morwag.Game.Ads;
using Morwag.Game.Player;
using Morwag.Engine.Scenes;
using Morwag.Game.Scenes;
using Morwag.Game.Scenes.House;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Tests.House;

/// <summary>Starts the game's real build list and kept objects in a test host with the house loaded and one frame run.</summary>
public static class HouseHost
{
    /// <param name="prefs">The preferences to start with; an empty store when null.</param>
    /// <param name="record">Records from the first frame, so the run can be replayed (in the window too, with --replay).</param>
    /// <param name="app">The app services (with their data folder) to start with; the headless defaults when null.</param>
    public static TestHost Start(PreferenceStore? prefs = null, bool record = false, HeadlessAppServices? app = null)
    {
        var host = NewRun(prefs, app ?? new HeadlessAppServices());
        if (record) host.StartRecording(BuildList.Create()[BuildList.HouseIndex].Name);
        host.Runtime.Scenes.Load(BuildList.HouseIndex);
        host.Step();
        return host;
    }

    /// <summary>The house alone, built from the plan <paramref name="plan"/> makes, loaded and one frame run.</summary>
    public static TestHost StartWith(Func<HouseBlueprint> plan)
    {
        var host = new TestHost(new ISceneBuilder[] { new HouseSceneBuilder(plan) }, configure: ConfigureAsDesigned);
        host.Runtime.Scenes.Load(0);
        host.Step();
        return host;
    }

    /// <summary>A new host started as the record says (seed, preferences, first scene), with the whole record played into it.</summary>
    public static TestHost Replay(InputRecord record)
    {
        var host = NewRun(record.CreatePrefs(), new HeadlessAppServices(record.Seed));
        host.Runtime.Scenes.Load(record.Settings[ReplaySettings.StartScene]);
        host.Replay(record);
        return host;
    }

    /// <summary>A host as a new start of the game: the class-wide state an earlier host in this process left is forgotten.</summary>
    private static TestHost NewRun(PreferenceStore? prefs, HeadlessAppServices app)
    {
        AdEmpty.ResetForNewRun();
        TouchLogic.currTouch = 0;
        var host = new TestHost(BuildList.Create(), prefs, app, ConfigureAsDesigned);
        BuildList.CreateKeptObjects(host.Runtime);
        return host;
    }

    /// <summary>
    /// The game's setup with its on-screen controls always shown and the crouch button toggling, as the house was
    /// designed to be played by touch; the tests of the other choices set their own.
    /// </summary>
    public static void ConfigureAsDesigned(Runtime runtime)
    {
        var settings = Game.Settings.GameSettings.Of(runtime);
        settings.TouchControls = Game.Settings.TouchControlsMode.Always;
        settings.CrouchToggle = true;
        GameSetup.Configure(runtime);
    }

    /// <summary>A fresh start run on until the wake-up in bed is over and the player stands at the spawn point.</summary>
    public static TestHost StartAwake(bool record = false)
    {
        var host = Start(record: record);
        host.RunFor(PlayerCameraAnimations.WakeUpSeconds + 1f);
        return host;
    }
}
