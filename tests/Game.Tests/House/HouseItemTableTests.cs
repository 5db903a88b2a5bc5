/*
 * Checks that the plan's items are told apart by their names and match the player's fields, then
 * takes and drops them through the HUD. The ray's result is faked by setting rayCastObj and
 * showing the pick-up button, after which HudHotkeys.ForTarget has to find that button and press
 * it. Taking an item switches its world object off and sets the player's flag; dropping has to
 * undo both.
 */
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Player;
using Morwag.Game.Scenes.House;
using Morwag.Game.Scenes.House.Plan;
using Morwag.Game.Scenes.Hud;

namespace Morwag.Game.Tests.House;

/// <summary>The plan's item table is the one place an item is named; the house's buttons, hands and hotkeys all follow it.</summary>
[Collection(GameStaticsCollection.Name)]
public class HouseItemTableTests
{
    private static readonly HouseBlueprint Plan = HousePlan.Create();

    /// <summary>
    /// Yields the names and not the plans, as a string identifies the test case; the test looks the
    /// item up again with Plan.Item.
    /// </summary>
    public static TheoryData<string> Items
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var item in Plan.Items) data.Add(item.Name);
            return data;
        }
    }

    [Fact]
    public void Each_tag_button_held_object_flag_and_picture_belongs_to_one_item()
    {
        var names = new Func<ItemPlan, string>[] { i => i.Tag, i => i.PickUpButton, i => i.DropButton, i => i.Held.Field, i => i.Held.Flag, i => i.Picture };
        // No two items may share a value, so the number of distinct values has to equal the number
        // of items. Three items tagged A, B and B would give 2 and fail.
        foreach (var name in names) Assert.Equal(Plan.Items.Count, Plan.Items.Select(name).Distinct().Count());
        Assert.All(Plan.Items, i => Assert.Single(Plan.Locks, l => l.Name == i.Opens));
        // The player holds its items and flags under these names: every one is a field of the player.
        Assert.All(Plan.Items, i => Assert.Equal(typeof(SceneObject), typeof(PlayerController).GetField(i.Held.Field)?.FieldType));
        // GetField finds public fields only and gives null for a missing one. The null then
        // differs from the expected type, so a misspelt name fails here instead of throwing.
        Assert.All(Plan.Items, i => Assert.Equal(typeof(bool), typeof(PlayerController).GetField(i.Held.Flag)?.FieldType));
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void The_interact_key_takes_an_item_in_view_and_its_drop_button_puts_it_back(string name)
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.Start();
        var item = Plan.Item(name);
        var player = host.Find("Player").GetComponent<PlayerController>()!;
        var obj = host.Find(HousePaths.Item(item));
        var held = host.Find("Player/FPSCamera/Hands/" + item.Held.Field);
        var hotkeys = host.Find("HUD").GetComponent<HudHotkeys>()!;

        // The ray rests on the item: its own pick-up button is the one the interact key presses.
        player.rayCastObj = obj;
        // No frame runs in this test after the start, so the button the ray would show is switched
        // on by hand, and the faked target can't be replaced by a real ray.
        host.Find("HUD/" + item.PickUpButton).SetActive(true);
        Assert.Same(host.Find("HUD/" + item.PickUpButton).GetComponent<HotkeyButton>(), hotkeys.ForTarget());
        Assert.True(hotkeys.ForTarget()!.Press());
        Assert.False(obj.ActiveSelf, "the item is taken out of the world");
        Assert.True(held.ActiveSelf, $"the player holds {item.Held.Field}");
        Assert.True(Flag(player, item.Held.Flag));
        Assert.True(host.Find("HUD/" + item.DropButton).ActiveSelf);

        host.Find("HUD/" + item.DropButton).GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(obj.ActiveSelf, "the item is back in the world");
        Assert.False(held.ActiveSelf);
        Assert.False(Flag(player, item.Held.Flag));
    }

    [Fact]
    public void The_pads_drop_button_drops_what_the_player_holds()
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.Start();
        var item = Plan.Items[0];
        var player = host.Find("Player").GetComponent<PlayerController>()!;
        var obj = host.Find(HousePaths.Item(item));
        player.rayCastObj = obj;
        host.Find("HUD/" + item.PickUpButton).SetActive(true);
        Assert.True(host.Find("HUD").GetComponent<HudHotkeys>()!.ForTarget()!.Press());
        // Here frames do run, so the item has to be out of the world and held before the pad
        // button goes down.
        host.Step();
        Assert.False(obj.ActiveSelf);

        host.Runtime.VirtualInput.SetButton(GameSetup.Drop, true); // the trigger the drop action is bound to
        host.Step();
        // Released after one frame, so the drop action gets a single short press, as from a real
        // trigger.
        host.Runtime.VirtualInput.SetButton(GameSetup.Drop, false);
        host.Step();

        Assert.True(obj.ActiveSelf, "the item is back in the world");
        Assert.False(Flag(player, item.Held.Flag));
    }

    /// <summary>
    /// Reads the player's flag by the name the plan gives. A name without a public field throws
    /// here; the uniqueness test above checks the names with a clearer failure.
    /// </summary>
    private static bool Flag(PlayerController p, string flag) => (bool)typeof(PlayerController).GetField(flag)!.GetValue(p)!;
}
