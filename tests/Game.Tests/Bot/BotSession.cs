using System.Collections;
using Morwag.Engine.Testing;
using Morwag.Game.Autoplay;
using Morwag.Game.Scenes;

namespace Morwag.Game.Tests.Bot;

/// <summary>The real house in a test host with a bot at the controls.</summary>
public sealed class BotSession
{
    public BotSession()
    {
        Host = House.HouseHost.Start();
        Host.SetScreenSize(1920, 1080);
        Input = new TestHostBotInput(Host);
        Bot = new PlayerBot(Host.Runtime, Input);
    }

    public TestHost Host { get; }
    public TestHostBotInput Input { get; }
    public PlayerBot Bot { get; }

    /// <summary>Plays the sequence to its end, a frame at a time; fails with the bot's trace after <paramref name="maxSeconds"/>.</summary>
    public void Play(IEnumerator script, float maxSeconds)
    {
        var runner = new BotRunner(script);
        int maxFrames = (int)(maxSeconds / Host.FrameDelta);
        for (int i = 0; i < maxFrames; i++)
        {
            if (!runner.Step()) return;
            Host.Step();
            Input.AfterFrame();
        }
        throw new TimeoutException($"The bot did not finish within {maxSeconds} s.\n{string.Join("\n", Bot.Trace.TakeLast(25))}");
    }
}
