/*
 * Checks that key bindings from GameSettings take effect in the virtual input, both when changed
 * on a running host and when another settings object is attached. WhileHeld holds a real key for
 * one frame and returns what Reading finds for the action. Reading brings buttons and movement
 * axes to one scale, so that 1 means answered and 0 means not.
 */
using Morwag.Engine.Input;
using Morwag.Engine.Testing;
using Morwag.Game.Settings;

namespace Morwag.Game.Tests.Settings;

/// <summary>Every rebindable action answers its new key at once, and its old key no more.</summary>
public class RebindingTests
{
    /// <summary>
    /// The cases are taken from the action list itself, so an action added there is tested with its
    /// default key without a change here.
    /// </summary>
    public static TheoryData<string, Key> Actions
    {
        get
        {
            var data = new TheoryData<string, Key>();
            foreach (var action in GameActions.All) data.Add(action.Name, action.Default.Key);
            return data;
        }
    }

    private static TestHost Host() => TestHost.ForFixture(_ => { }, configure: GameSetup.Configure);

    // What the action reads as while a key is held: the button held, or the axis's value.
    private static float Reading(TestHost host, string action)
    {
        var input = host.Runtime.VirtualInput;
        // Back and left share an axis with their opposites and pull it negative, so they are
        // negated to read 1 when held. The remaining actions have a button, which is why the name
        // may be taken as not null.
        return action switch
        {
            GameActions.MoveForward => input.GetAxis(GameSetup.Vertical),
            GameActions.MoveBack => -input.GetAxis(GameSetup.Vertical),
            GameActions.MoveRight => input.GetAxis(GameSetup.Horizontal),
            GameActions.MoveLeft => -input.GetAxis(GameSetup.Horizontal),
            _ => input.GetButton(GameSetup.ButtonOf(action)!) ? 1f : 0f,
        };
    }

    private static float WhileHeld(TestHost host, string action, Key key)
    {
        host.Hold(key);
        host.Step();
        float value = Reading(host, action);
        // The key is released and a frame run before returning, so the next reading does not start
        // with this key still down.
        host.Release(key);
        host.Step();
        return value;
    }

    /// <summary>
    /// Keypad7 must not be the default key of a tested action, or the new key and the old one could
    /// not be told apart. The exact 1 also requires an axis to reach its full value within a single
    /// frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(Actions))]
    public void A_rebound_action_answers_its_new_key_at_once_and_not_its_old_one(string action, Key old)
    {
        var host = Host();
        Assert.Equal(1f, WhileHeld(host, action, old));

        GameSettings.Of(host.Runtime).SetBinding(action, new ActionBinding(Key.Keypad7, PadButton.None));
        Assert.Equal(1f, WhileHeld(host, action, Key.Keypad7));
        Assert.Equal(0f, WhileHeld(host, action, old));

        GameSettings.Of(host.Runtime).ResetBindings();
        Assert.Equal(1f, WhileHeld(host, action, old));
        Assert.Equal(0f, WhileHeld(host, action, Key.Keypad7));
    }

    [Fact]
    public void Settings_attached_after_the_setup_bind_the_keys_from_the_next_frame()
    {
        var host = Host();
        var mine = new GameSettings();
        mine.SetBinding(GameActions.Jump, new ActionBinding(Key.G, PadButton.South));
        GameSettings.Attach(host.Runtime, mine);
        // An attached settings object is picked up with the next frame, so one passes before the
        // keys are tried.
        host.Step();
        Assert.Equal(1f, WhileHeld(host, GameActions.Jump, Key.G));
        Assert.Equal(0f, WhileHeld(host, GameActions.Jump, Key.Space));
    }

    [Fact]
    public void Every_action_but_the_moves_has_a_virtual_button_of_its_own()
    {
        // The moves have no button and return null. They are left out here, or their nulls would
        // count as duplicates.
        var buttons = GameActions.All.Select(a => GameSetup.ButtonOf(a.Name)).Where(b => b != null).ToList();
        Assert.Equal(buttons.Count, buttons.Distinct().Count());
        // Going from action to button and back must return the same name. For a move the way back
        // starts from null and must give null, not fail.
        foreach (var action in GameActions.All)
            Assert.Equal(action.Name.StartsWith("Move", StringComparison.Ordinal) ? null : action.Name, GameSetup.ActionOf(GameSetup.ButtonOf(action.Name)));
    }
}
