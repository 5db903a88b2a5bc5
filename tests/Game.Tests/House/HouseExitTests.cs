/*
 * Opens, shuts and unlocks the doors of the house by calling the handlers behind the buttons, and
 * compares headings and state before and after. The heading tests run the host for a second after
 * a handler so that the door can finish its turn. The unlock test walks through the locks of an
 * exit in order and presses each button twice, using State as a snapshot in text to show that the
 * first press acts and the second does nothing.
 */
using System.Reflection;
using Morwag.Engine.Audio;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Doors;
using Morwag.Game.Player;
using Morwag.Game.Scenes.House.Plan;
using Morwag.Game.Tests.Doors;

namespace Morwag.Game.Tests.House;

/// <summary>The exits and tipped doors of the real house, pressed and pushed as the game does it.</summary>
[Collection(GameStaticsCollection.Name)]
public class HouseExitTests
{
    /// <summary>
    /// The difference is wrapped before it is compared, so headings on either side of north count
    /// as close: 359.8 against 0.1 gives 359.7, wrapped to -0.3, which passes.
    /// </summary>
    private static void AssertHeading(float expected, SceneObject hinge, string what)
    {
        float heading = DoorScene.Heading(hinge);
        Assert.True(MathF.Abs(MathUtil.Wrap180(heading - expected)) < 0.5f, $"{what}: the door heads along {heading}, expected {expected}");
    }

    [Fact]
    public void The_first_exit_opened_twice_stays_open()
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.Start();
        var door = host.Find("House/Doors/FIrstDoor");
        var exit = door.GetComponent<FIrstDoor>()!;
        float shut = DoorScene.Heading(door);

        exit.OnOpen();
        host.RunFor(1f);
        float open = DoorScene.Heading(door);
        // The inner Abs lets the door turn to either side; the outer one allows half a degree of
        // error. From 350 to 80 the difference is -270, wrapped to 90, which passes.
        Assert.True(MathF.Abs(MathF.Abs(MathUtil.Wrap180(open - shut)) - 90f) < 0.5f, $"the first opening turned the door from {shut} to {open}");

        exit.OnOpen();
        host.RunFor(1f);
        AssertHeading(open, door, "opened again");
        // The heading alone wouldn't show a door that has lost its tip, so the Z angle is checked
        // too, to one decimal.
        Assert.Equal(90f, door.Transform.EulerAngles.Z, 1);
    }

    [Fact]
    public void The_enemy_pushes_open_a_tipped_door_the_player_shut()
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.Start();
        var plan = HousePlan.Create().Door("NurseryDoor");
        var door = host.Find("House/Doors/NurseryDoor");
        var player = host.Find("Player").GetComponent<PlayerController>()!;
        var opener = host.Find("House/Doors").GetComponent<AnimationController>()!;

        // The opener sits on the parent of the doors and learns from rayCastObj which one is
        // meant. No frame runs before OnOpen, as the player's own ray could then choose another
        // target. The door starts open, so this call shuts it.
        player.rayCastObj = door;
        opener.OnOpen();
        host.RunFor(1f);
        AssertHeading(plan.ClosedYaw, door, "shut by the player");

        var enemy = DoorScene.Mover(host.Scene, "Pusher", "Enemy");
        host.Step();
        DoorScene.PassThrough(host, enemy, door.Find("Leaf")!.Transform.Position);
        host.RunFor(1f);
        // Pushed to z = 0, the door stands square to its wall.
        AssertHeading(plan.ClosedYaw + 90f, door, "pushed by the enemy");
    }

    /// <summary>
    /// A row holds the exit, its unlock buttons in the order they are pressed, and the bar's value
    /// after each press. The two arrays run in parallel: on FirstFloorMD the second button,
    /// UnlockkeyholeBtn, has to bring the bar to 3.
    /// </summary>
    public static TheoryData<string, string[], float[]> Exits => new()
    {
        { "FIrstDoor", new[] { "UnlockKey3Btn" }, new[] { 4f } },
        { "BasementDoor", new[] { "UnlockFileBtn" }, new[] { 4f } },
        { "FirstFloorMD", new[] { "Unlockhamer1Btn", "UnlockkeyholeBtn", "UnlockGoldlockBtn" }, new[] { 1.5f, 3f, 4f } },
        { "MainDoor", new[] { "UnlockBtn", "UnlockKey2Btn", "UnlockHammerBtn", "UnlockAxeBtn" }, new[] { 1f, 2f, 3f, 4f } },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void A_second_press_on_the_unlock_button_of_an_undone_lock_changes_nothing(string exit, string[] buttons, float[] bars)
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.Start();
        // The bar is reached through FIrstDoor whichever exit is tested, and State reads it there
        // too. It is set to 0 so that the values in the row hold from the first press.
        var bar = host.Find("House/Doors/FIrstDoor").GetComponent<FIrstDoor>()!.progressBar!;
        bar.Value = 0f;
        for (int i = 0; i < buttons.Length; i++)
        {
            var button = host.Find("HUD/" + buttons[i]).GetComponent<Button>()!;
            string before = State(host, exit);
            button.OnClick.Invoke();
            string undone = State(host, exit);
            // Without this check a button that does nothing would pass the test, since its second
            // press changes nothing either.
            Assert.NotEqual(before, undone);
            Assert.Equal(bars[i], bar.Value, 3);
            host.Step();

            // The button is still shown (the ray goes on to the door behind the lock) and is pressed again.
            string settled = State(host, exit);
            // The snapshot is taken after the frame, and no frame runs between it and the next
            // one, so a difference can come from this press alone and not from a turn in progress.
            button.OnClick.Invoke();
            Assert.Equal(settled, State(host, exit));
            host.Step(30);
        }
        Assert.Equal(bars[^1], bar.Value, 3);
    }

    /// <summary>Everything an unlock press can change: the bar, the exit's flags, sounds, turn, locks, the carried items and the end panel.</summary>
    private static string State(TestHost host, string exit)
    {
        var door = host.Find("House/Doors/" + exit);
        var parts = new List<string> { $"bar {host.Find("House/Doors/FIrstDoor").GetComponent<FIrstDoor>()!.progressBar!.Value}" };
        foreach (var component in door.Components)
        {
            // Reflection picks up new public bool fields without a change here. Properties and
            // private fields are not seen.
            foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(bool)))
                parts.Add($"{field.Name} {field.GetValue(component)}");
            if (component is AudioSource sound) parts.Add($"door sound played {sound.PlayCount}");
        }
        // A press that starts a turn hasn't rotated the door before the next frame, so the
        // rotation alone would miss it; the running tween gives it away.
        parts.Add($"turn {door.Transform.Rotation} tweening {host.Runtime.Tweens.IsRunning(door, Engine.Animation.TweenKind.Rotation)}");
        for (int i = 0; i < door.Transform.ChildCount; i++)
            parts.Add($"{door.Transform.GetChild(i).SceneObject.Name} {door.Transform.GetChild(i).SceneObject.ActiveSelf}");
        var hands = host.Find("Player/FPSCamera/Hands").Transform;
        for (int i = 0; i < hands.ChildCount; i++)
            parts.Add($"{hands.GetChild(i).SceneObject.Name} {hands.GetChild(i).SceneObject.ActiveSelf}");
        // The ids of the player's one-shot sounds are listed, so an extra click on the second
        // press shows up as a longer list.
        parts.Add($"clicks {string.Join(",", host.Find("Player").GetComponent<AudioSource>()!.OneShots.Select(v => v.Id))}");
        parts.Add($"game end {host.Find("HUD/GameEndPanel").ActiveSelf}");
        return string.Join("; ", parts);
    }
}
