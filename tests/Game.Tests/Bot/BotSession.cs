using System.Collections;
using Morwag.Engine.Storage;
using Morwag.Engine.Testing;
using Morwag.Game.Autoplay;

namespace Morwag.Game.Tests.Bot;

/// <summary>The real house in a test host with a bot at the controls.</summary>
public sealed class BotSession
{
    public BotSession(PreferenceStore? prefs = null)
    {
        Host = House.HouseHost.Start(prefs);
        Host.SetScreenSize(1920, 1080);
        Input = new TestHostBotInput(Host);
        Bot = new PlayerBot(Host.Runtime, Input);
    }

    public TestHost Host { get; }
    public TestHostBotInput Input { get; }
    public PlayerBot Bot { get; }

    /// <summary>The length of each coming frame, in seconds; a steady 60 frames per second unless set.</summary>
    public Func<float> FrameTime { get; set; } = () => 1f / 60f;

    /// <summary>Plays the sequence to its end, a frame at a time; fails with the bot's trace after <paramref name="maxSeconds"/> of game time.</summary>
    public void Play(IEnumerator script, float maxSeconds)
    {
        var runner = new BotRunner(script);
        float end = Host.Runtime.Time.Time + maxSeconds;
        while (Host.Runtime.Time.Time < end)
        {
            if (!runner.Step()) return;
            Host.FrameDelta = FrameTime();
            Host.Step();
            Input.AfterFrame();
        }
        throw new TimeoutException($"The bot did not finish within {maxSeconds} s.\n{string.Join("\n", Bot.Trace.TakeLast(25))}");
    }
}
