/*
 * Checks what a mover entering and leaving a trigger volume does to level objects, HUD images and
 * the progress bar. LevelEnd builds the rig for the level end tests, while the lock door and first
 * level tests build their scenes inline. Where entry and exit must be told apart, the test sets
 * the player's position itself and steps three frames after each move; elsewhere
 * DoorScene.PassThrough makes the whole pass. Starting values are the opposite of what the passage
 * should leave, so a step that did not run shows up.
 */
using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Doors;

namespace Morwag.Game.Tests.Doors;

public class ZoneTriggerTests
{
    /// <summary>
    /// Showing and hiding goes through the component's Enabled flag, not the object's active flag,
    /// so the tests read Enabled for images and ActiveSelf for level objects.
    /// </summary>
    private static Image HudImage(Scene scene, string name, bool shown)
    {
        var img = scene.Create(name).AddComponent<Image>();
        img.Enabled = shown;
        return img;
    }

    /// <summary>
    /// Carries the objects out of the fixture callback. The fields hold null until LevelEnd has
    /// filled them.
    /// </summary>
    private sealed class LevelEndRig
    {
        public TestHost Host = null!;
        public LevelEndTrigger Trigger = null!;
        public SceneObject Player = null!, Enemy = null!;
        public List<SceneObject> OldLevel = new(), NewLevel = new();
    }

    /// <summary>
    /// A count of zero gives the trigger an empty list, not a null one.
    /// </summary>
    private static LevelEndRig LevelEnd(int oldCount = 2, int newCount = 2)
    {
        var rig = new LevelEndRig();
        rig.Host = TestHost.ForFixture(scene =>
        {
            rig.Trigger = DoorScene.Volume(scene, "LevelEnd", Vector3.Zero).AddComponent<LevelEndTrigger>();
            for (int i = 0; i < oldCount; i++) rig.OldLevel.Add(scene.Create("Old" + i));
            for (int i = 0; i < newCount; i++)
            {
                var obj = scene.Create("New" + i);
                // New objects start inactive, so their activation on leaving can be seen.
                obj.SetActive(false);
                rig.NewLevel.Add(obj);
            }
            // The trigger gets copies, so the rig's own lists still name every object for the
            // checks even if the trigger changes its lists.
            rig.Trigger.deactivateObjs = rig.OldLevel.ToList();
            rig.Trigger.activateObjs = rig.NewLevel.ToList();
            rig.Trigger.bookimg = HudImage(scene, "Book", true);
            rig.Trigger.silverkeyImg = HudImage(scene, "Silver", false);
            rig.Trigger.goldenkeyImg = HudImage(scene, "Golden", false);
            rig.Trigger.hammerImg = HudImage(scene, "Hammer", false);
            // The bar starts at 4 so that both "left alone" (4) and "emptied" (0) can be told from
            // each other.
            rig.Trigger.progressBar = DoorScene.ProgressBar(scene, 4f);
            rig.Player = DoorScene.Mover(scene, "Player", "Player");
            rig.Enemy = DoorScene.Mover(scene, "Enemy", "Enemy");
        });
        return rig;
    }

    [Fact]
    public void Entering_a_level_end_hides_the_old_level_and_leaving_brings_in_the_new_one()
    {
        var rig = LevelEnd();
        var t = rig.Trigger;
        // The player is placed by hand and stays inside, which lets the test look between entry
        // and exit.
        rig.Player.Transform.Position = Vector3.Zero;
        rig.Host.Step(3);

        Assert.All(rig.OldLevel, o => Assert.False(o.ActiveSelf));
        Assert.False(t.bookimg!.Enabled);
        // The new level, the bar and the trigger's own object must be unchanged so far, because
        // they belong to the leaving steps.
        Assert.All(rig.NewLevel, o => Assert.False(o.ActiveSelf));
        Assert.Equal(4f, t.progressBar!.Value);
        Assert.True(t.SceneObject.ActiveSelf);

        // Back out on the side it came from: the leaving steps still run.
        rig.Player.Transform.Position = DoorScene.Away;
        rig.Host.Step(3);

        Assert.All(rig.NewLevel, o => Assert.True(o.ActiveSelf));
        Assert.True(t.silverkeyImg!.Enabled && t.goldenkeyImg!.Enabled && t.hammerImg!.Enabled);
        Assert.Equal(0f, t.progressBar.Value);
        // The trigger's object goes inactive with the leaving steps, having still been active
        // after entry.
        Assert.False(t.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_enemy_passing_a_level_end_changes_nothing()
    {
        var rig = LevelEnd();
        // The enemy takes the full way in and out, so neither half may react to it; the values
        // below are the ones LevelEnd set.
        DoorScene.PassThrough(rig.Host, rig.Enemy, Vector3.Zero);

        Assert.All(rig.OldLevel, o => Assert.True(o.ActiveSelf));
        Assert.All(rig.NewLevel, o => Assert.False(o.ActiveSelf));
        Assert.True(rig.Trigger.bookimg!.Enabled);
        Assert.False(rig.Trigger.silverkeyImg!.Enabled);
        Assert.Equal(4f, rig.Trigger.progressBar!.Value);
        Assert.True(rig.Trigger.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Empty_object_lists_skip_their_step_and_the_rest_still_runs()
    {
        var rig = LevelEnd(oldCount: 0, newCount: 0);
        DoorScene.PassThrough(rig.Host, rig.Player, Vector3.Zero);

        // The book image is hidden on entry, while the hammer image, the bar and the trigger's own
        // object change on leaving, so these checks show that both halves ran past their empty
        // list.
        Assert.False(rig.Trigger.bookimg!.Enabled);
        Assert.True(rig.Trigger.hammerImg!.Enabled);
        Assert.Equal(0f, rig.Trigger.progressBar!.Value);
        Assert.False(rig.Trigger.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_lock_door_passage_empties_the_bar_and_swaps_the_item_images_of_levels_three_and_four()
    {
        LockDoor? t = null;
        SceneObject? player = null;
        var host = TestHost.ForFixture(scene =>
        {
            t = DoorScene.Volume(scene, "LockDoor", Vector3.Zero).AddComponent<LockDoor>();
            t.toTurnOff = scene.Create("Level3");
            t.toTurnOn = scene.Create("Level4");
            // Level four starts hidden and level three shown, and the item images below follow the
            // same pattern, so each swap is visible.
            t.toTurnOn.SetActive(false);
            t.progressBar = DoorScene.ProgressBar(scene, 2.5f);
            t.lvl3silverkey = HudImage(scene, "L3Silver", true);
            t.lvl3goldenkey = HudImage(scene, "L3Golden", true);
            t.lvl3hammer = HudImage(scene, "L3Hammer", true);
            t.lvl4silverkey = HudImage(scene, "L4Silver", false);
            t.lvl4goldenkey = HudImage(scene, "L4Golden", false);
            t.lvl4hammer = HudImage(scene, "L4Hammer", false);
            t.lvl4axe = HudImage(scene, "L4Axe", false);
            player = DoorScene.Mover(scene, "Player", "Player");
        });

        player!.Transform.Position = Vector3.Zero;
        host.Step(3);
        Assert.False(t!.toTurnOff!.ActiveSelf);
        // Here the new level already appears on entry, unlike at the level end, where it waits for
        // the player to leave.
        Assert.True(t.toTurnOn!.ActiveSelf);
        Assert.Equal(0f, t.progressBar!.Value);
        // The chained condition is false only when all three level-three images are hidden.
        Assert.False(t.lvl3silverkey!.Enabled || t.lvl3goldenkey!.Enabled || t.lvl3hammer!.Enabled);
        // The level-four images wait for the exit; the axe is checked here on behalf of the group.
        Assert.False(t.lvl4axe!.Enabled);

        // Something in between sets the bar again; leaving empties it once more.
        t.progressBar.Value = 3f;
        // With the bar at 3 again, the zero checked next can only come from the leaving steps.
        player.Transform.Position = DoorScene.Away;
        host.Step(3);
        Assert.Equal(0f, t.progressBar.Value);
        Assert.True(t.lvl4silverkey!.Enabled && t.lvl4goldenkey!.Enabled && t.lvl4hammer!.Enabled && t.lvl4axe.Enabled);
        Assert.False(t.SceneObject.ActiveSelf);
        // Only the image component was disabled; the object that carries it stays active.
        Assert.True(t.lvl3hammer.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The player's pass uses the trigger up and turns its object off. The enemy's pass must leave
    /// it active, so that it can still serve the player later.
    /// </summary>
    [Theory]
    [InlineData("Player", true, false)]
    [InlineData("Enemy", false, true)]
    public void The_first_level_trigger_shows_its_image_for_the_player_only(string tag, bool imageShown, bool triggerLive)
    {
        FirstLevelTrigger? t = null;
        SceneObject? mover = null;
        var host = TestHost.ForFixture(scene =>
        {
            t = DoorScene.Volume(scene, "FirstLevel", Vector3.Zero).AddComponent<FirstLevelTrigger>();
            t.img = HudImage(scene, "Level1Item", false);
            mover = DoorScene.Mover(scene, "Mover", tag);
        });

        // The pass covers entry and exit together, so this test does not tell which of the two
        // shows the image.
        DoorScene.PassThrough(host, mover!, Vector3.Zero);

        Assert.Equal(imageShown, t!.img!.Enabled);
        Assert.Equal(triggerLive, t.SceneObject.ActiveSelf);
    }
}
