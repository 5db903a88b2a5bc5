using Morwag.Engine.Diagnostics;
using Morwag.Engine.Host.Bridge;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Ads;
using Morwag.Game.Scenes.Ads;

namespace Morwag.Game.Tests.Ads;

/// <summary>
/// A run of the game's ad manager over two small scenes (0 "Menu", 1 "Level"): the class-wide manager and
/// bridge start afresh, the host is a recording bridge (or the desktop ad host) that reports <c>platform</c>,
/// the manager is created in the kept scene as at start-up, and the debug lines are captured. Disposing puts
/// the class-wide state back.
/// </summary>
public sealed class AdFixture : IDisposable
{
    public AdFixture(string? platform = null, int startScene = 1, Action<Scene>? level = null, bool debugLinesKeptOn = true, IJavaBridge? bridge = null,
        bool desktopAdHost = false)
    {
        AdEmpty.ResetForNewRun();
        Log = new TestLogSink();
        Engine.Diagnostics.Log.KeptOnByHost = debugLinesKeptOn;
        Host = new TestHost(new ISceneBuilder[] { new DelegateSceneBuilder("Menu", static (Scene _) => { }), new DelegateSceneBuilder("Level", level ?? (static _ => { })) });
        if (desktopAdHost)
        {
            DesktopAds = DesktopAdHost.Install(Host.Runtime, platform);
        }
        else
        {
            if (platform != null) Recording.SetStaticString(AdvertisingSystem.PlatformField, platform);
            AdvertisingSystem.Bridge = bridge ?? Recording;
        }
        Built = AdManagerBuilder.CreateKept(Host.Runtime);
        Host.Runtime.Scenes.Load(startScene);
        Host.Step();
    }

    public RecordingJavaBridge Recording { get; } = new();

    /// <summary>The desktop ad host, when the fixture runs with it instead of the recording bridge.</summary>
    public DesktopAdHost? DesktopAds { get; }
    public TestHost Host { get; }
    public TestLogSink Log { get; }

    /// <summary>The manager created at start-up.</summary>
    public AdEmpty Built { get; }

    public AdEmpty Manager => AdEmpty.Instance ?? throw new InvalidOperationException("No ad manager exists.");

    public float TimeScale
    {
        get => Host.Runtime.Time.TimeScale;
        set => Host.Runtime.Time.TimeScale = value;
    }

    /// <summary>The Java methods called so far, with their argument in brackets when they have one.</summary>
    public string[] JavaMethods => Recording.MethodCalls.Select(static c => c.Argument == null ? c.Member : $"{c.Member}({c.Argument})").ToArray();

    public Button DialogButton(string dialog, string button) =>
        Host.Find($"{AdEmpty.ObjectName}/CustomCanvas/Panel/{dialog}/{button}").GetComponent<Button>()!;

    /// <summary>Sends the host's reply through the message channel and runs the frame that delivers it.</summary>
    public void Reply(string? text)
    {
        Host.Runtime.Messages.Send(AdEmpty.ObjectName, nameof(AdEmpty.ReceiveRewardFromAndroid), text);
        Host.Step();
    }

    public void Dispose()
    {
        Log.Dispose();
        AdvertisingSystem.Bridge = new DesktopJavaBridge();
        AdEmpty.ResetForNewRun();
    }
}
