using System.Numerics;
using Morwag.Engine.Input;
using Morwag.Engine.Testing;
using Morwag.Game.Autoplay;

namespace Morwag.Game.Tests.Bot;

/// <summary>Feeds the bot's input through the test host's scripted input, applied at the start of the next frame.</summary>
public sealed class TestHostBotInput : IBotInput
{
    private readonly TestHost _host;
    private readonly List<Key> _held = new(8);

    public TestHostBotInput(TestHost host) => _host = host;

    public void TouchBegin(int finger, Vector2 position) => _host.TouchBegin(finger, position);
    public void TouchMove(int finger, Vector2 position) => _host.TouchMove(finger, position);
    public void TouchEnd(int finger) => _host.TouchEnd(finger);
    public void SetAxis(string axis, float value) => _host.Runtime.VirtualInput.SetAxis(axis, value);

    public void Press(Key key)
    {
        _host.Hold(key);
        _held.Add(key);
    }

    /// <summary>Lets go of keys pressed for the frame that has just run.</summary>
    public void AfterFrame()
    {
        foreach (var k in _held) _host.Release(k);
        _held.Clear();
    }
}
