/*
 * Checks the controller's pick-up and drop operations by calling them directly, with rayCastObj
 * set by hand and no frame stepped. A pick-up hides the targeted object, raises its flag and shows
 * the held item and its drop button. A drop receives the object as an argument, puts it back
 * beside the player, clears the flag and hides the held item, but leaves the drop button on. The
 * table names methods and fields as text, and Call and Flag resolve them by reflection, so
 * renaming one in the controller breaks these tests at run time and not at compile time.
 */
using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;
using Morwag.Game.Player;

namespace Morwag.Game.Tests.Player;

[Collection("Game statics")]
public class InventoryTests
{
    /// <summary>
    /// Compared exactly with the captured line, so the spelling has to match what the controller
    /// logs.
    /// </summary>
    private const string Picked = "Interacted with the objet";
    private static readonly Vector3 DropOffset = new(1f, 1f, 1f);

    /// <summary>pick-up operation, drop operation, held item, flag, drop button, pick-up log lines.</summary>
    public static TheoryData<string, string, string, string, string, string[]> Items => new()
    {
        { "OnPickUp", "OnGoldKeyDrop", "key", "hasKey1", "goldkeydropbtn", [Picked] },
        { "OnPickUpKey2", "OnKey1Drop", "silverKey", "hasKey2", "Silverdropbtn", [Picked] },
        { "OnPickUpKey3", "OnKey3Drop", "silverKey1", "hasKey3", "Silver1dropbtn", [] },
        { "OnPickUpHammer", "OnHammerDrop", "hammer1", "hasHammer", "hammerdropbtn", [Picked, "Hammer playerpref = 0"] },
        { "OnPickUpAxe", "OnAxeDrop", "axe", "hasAxe", "Axedropbtn", [Picked] },
        { "OnPickUpCodeFile", "OnCodeDrop", "File", "hasFile", "codedropbtn", [] },
        { "OnPickUpHammer2", "OnHammer2Drop", "hammer2", "hashammer1", "hamer1dropBtn", [Picked] },
        { "OnPickUpGoldenLockKey", "onGoldenLockKeyDrop", "GoldenLockkey", "hasGoldlockKey", "GoldlockdropBtn", [Picked] },
        { "OnPickUpKeyholekey", "OnKeyholeKeyDrop", "keyholekey", "haskeyholekey", "keyholedropBtn", [Picked] },
    };

    [Theory]
    [MemberData(nameof(Items))]
    public void Pick_up_then_drop_twice(string pickUp, string drop, string held, string flag, string dropButton, string[] logs)
    {
        SceneObject? item = null;
        // At 30 units, far beyond the 11 that the tag table already treats as out of reach, and
        // untagged, the item cannot add a button of its own to the exact UI lists below.
        var fixture = new InteractionFixture(scene => item = InteractionFixture.Item(scene, "Item", "Untagged", 30f));
        var player = fixture.Player;
        // At yaw 135 an offset turned with the player would no longer be (1, 1, 1), so the
        // position check below shows that it is added along the world axes.
        InteractionFixture.Face(player.SceneObject, 135f);
        player.rayCastObj = item;

        // The sink covers the pick-up alone; lines written by a drop are not compared.
        using (var log = new TestLogSink())
        {
            Call(player, pickUp);
            Assert.Equal(logs, log.Lines);
        }
        Assert.False(item!.ActiveSelf);
        Assert.Equal(new[] { dropButton, held }.Order(StringComparer.Ordinal), fixture.ActiveUi());
        Assert.True(Flag(player, flag));

        // The second round drops an item that is already dropped, from another place. The player
        // stands at (2, 0, 3) and then at (5, 0, 2), so the item lands at (3, 1, 4) and then at
        // (6, 1, 3).
        for (int round = 0; round < 2; round++)
        {
            player.Transform.Position = InteractionFixture.PlayerStart + new Vector3(round * 3f, 0f, -round);
            Call(player, drop, item);
            Assert.True(item.ActiveSelf);
            Assert.Equal(player.Transform.Position + DropOffset, item.Transform.Position);
            Assert.False(Flag(player, flag));
            Assert.Equal([dropButton], fixture.ActiveUi());
        }
    }

    [Fact]
    public void Carried_items_are_independent()
    {
        SceneObject? first = null, second = null;
        var fixture = new InteractionFixture(scene =>
        {
            first = InteractionFixture.Item(scene, "Axe", "Untagged", 30f);
            second = InteractionFixture.Item(scene, "File", "Untagged", 31f);
        });
        var player = fixture.Player;
        player.rayCastObj = first;
        player.OnPickUpAxe();
        player.rayCastObj = second;
        player.OnPickUpCodeFile();
        player.OnAxeDrop(first!);
        Assert.False(player.hasAxe);
        Assert.True(player.hasFile);
        Assert.False(second!.ActiveSelf);
        // Dropping the axe hides its held item but not its button, and the file keeps both.
        // Ordinal order puts capitals first, hence "File" before "codedropbtn".
        Assert.Equal(["Axedropbtn", "File", "codedropbtn"], fixture.ActiveUi());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Golden_lock_key_drop_lures_an_active_enemy_and_always_completes(bool enemyActive)
    {
        SceneObject? item = null;
        var fixture = new InteractionFixture(scene => item = InteractionFixture.Item(scene, "GoldKey", "Untagged", 30f));
        var player = fixture.Player;
        player.rayCastObj = item;
        player.OnPickUpGoldenLockKey();
        // Read before the drop, because with an inactive enemy the destination must still be this
        // value afterwards.
        var before = fixture.Agent.Destination;
        fixture.Enemy.SetActive(enemyActive);

        player.onGoldenLockKeyDrop(item!);

        var landed = player.Transform.Position + DropOffset;
        Assert.Equal(landed, item!.Transform.Position);
        Assert.Equal(enemyActive ? landed : before, fixture.Agent.Destination);
        // These hold in both rows: the drop finishes its own bookkeeping even when there is no
        // active enemy to send.
        Assert.False(player.hasGoldlockKey);
        Assert.False(player.GoldenLockkey!.ActiveSelf);
    }

    /// <summary>
    /// GetMethod finds public methods by exact name and returns null for an unknown one. An
    /// exception thrown inside the operation arrives wrapped in a TargetInvocationException.
    /// </summary>
    private static void Call(PlayerController player, string operation, params object[] args) =>
        typeof(PlayerController).GetMethod(operation)!.Invoke(player, args);

    private static bool Flag(PlayerController player, string flag) => (bool)typeof(PlayerController).GetField(flag)!.GetValue(player)!;
}
