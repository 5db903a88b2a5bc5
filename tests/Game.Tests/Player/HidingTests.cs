/*
 * Follows a player into and out of a hiding place and checks the hidden flag, the player's
 * position, the buttons, the enemy parameter and the log lines. Entering the entrance volume arms
 * the place, OnHide1 moves the player inside, and the locker volume sets the hidden flag once the
 * player has stayed in it. OnUnHide1 moves the player to the exit and disarms the place. Trigger
 * effects need host steps, whereas the two calls move the player at once.
 */
using System.Numerics;
using Morwag.Engine.Diagnostics;

namespace Morwag.Game.Tests.Player;

[Collection(GameStaticsCollection.Name)]
public class HidingTests
{
    public static TheoryData<string> WaysIn => new() { "hide button", "walking in" };

    [Theory]
    [MemberData(nameof(WaysIn))]
    public void Player_is_hidden_from_the_step_after_entering_the_locker_until_leaving_it(string wayIn)
    {
        var f = new HidingFixture();
        if (wayIn == "hide button")
        {
            f.MovePlayer(HidingFixture.AtEntrance, 2);
            f.Entrance.OnHide1();
        }
        else
        {
            // Placed without a step, so both ways in reach the checks below at the same point: in
            // position, but not yet noticed by the locker.
            f.Player.Transform.Position = HidingFixture.HidePosition;
        }
        Assert.Equal(HidingFixture.HidePosition, f.PlayerPosition);

        f.Host.Step();
        Assert.False(f.Hidden, "The entering step is an enter, not yet a stay.");
        f.Host.Step();
        Assert.True(f.Hidden);
        Assert.True(f.Locker.hidden);
        f.Host.Step(20);
        Assert.True(f.Hidden);

        f.MovePlayer(HidingFixture.Away);
        Assert.False(f.Hidden);
        Assert.False(f.Locker.hidden);
    }

    [Fact]
    public void Entrance_offers_the_hide_button_and_keeps_the_place_after_the_player_walks_off()
    {
        var f = new HidingFixture();
        // Opened before the player moves, so the line written on entering is captured. Comparing
        // the whole list also fails on a second line.
        using var log = new TestLogSink();
        f.MovePlayer(HidingFixture.AtEntrance);
        Assert.True(f.HideBtn.ActiveSelf);
        Assert.True(f.Entrance.isFound);
        Assert.Same(f.Player.SceneObject, f.Entrance.player);
        Assert.Equal(new[] { "kuch b" }, log.Lines);

        f.MovePlayer(HidingFixture.Away);
        Assert.False(f.HideBtn.ActiveSelf);
        Assert.True(f.Entrance.isFound);

        // Another binding calling the operation still moves the player into this place.
        f.Entrance.OnHide1();
        Assert.Equal(HidingFixture.HidePosition, f.PlayerPosition);
    }

    [Fact]
    public void Hide_and_unhide_move_the_player_switch_the_enemy_parameter_and_the_buttons()
    {
        var f = new HidingFixture();
        f.MovePlayer(HidingFixture.AtEntrance);
        using var log = new TestLogSink();

        f.Entrance.OnHide1();
        Assert.Equal(HidingFixture.HidePosition, f.PlayerPosition);
        Assert.False(f.EnemyAnim.GetBool("isPlayerInRange"));
        Assert.True(f.HideBtn.ActiveSelf);
        // Switched on by hand, because hiding is not what shows it here; otherwise its being off
        // after the unhide would prove nothing.
        f.UnhideBtn.SetActive(true);
        f.Host.Step(3);

        f.Entrance.OnUnHide1(null);
        Assert.Equal(HidingFixture.ExitPosition, f.PlayerPosition);
        Assert.True(f.EnemyAnim.GetBool("isPlayerInRange"));
        Assert.True(f.HideBtn.ActiveSelf);
        Assert.False(f.UnhideBtn.ActiveSelf);
        Assert.False(f.Entrance.isFound);
        // The first line comes from OnHide1 and the other two from OnUnHide1. The check comes
        // before the next step, in which the player enters the entrance again at the exit.
        Assert.Equal(new[] { "in the onhide ", "in the unhide", "in the ontrigger enter" }, log.Lines);
        f.Host.Step(2);
        Assert.False(f.Hidden);
    }

    [Fact]
    public void Unhide_without_having_entered_the_place_only_writes_its_log_line()
    {
        var f = new HidingFixture();
        f.Host.Step(2);
        using var log = new TestLogSink();
        f.Entrance.OnUnHide1(null);
        Assert.Equal(HidingFixture.Away, f.PlayerPosition);
        Assert.False(f.HideBtn.ActiveSelf);
        Assert.True(f.EnemyAnim.GetBool("isPlayerInRange"));
        // The missing "in the unhide" shows that the call stopped before moving anything, since
        // that line appears when the place has been entered.
        Assert.Equal(new[] { "in the ontrigger enter" }, log.Lines);
    }

    /// <summary>
    /// After an unhide the place is re-armed only by entering its entrance volume again. With the hiding position
    /// outside the entrance, stepping out at the exit is such an entry; a volume that holds both positions is never
    /// left, so the shown hide button does nothing until the player walks out and back in.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Unhide_rearms_the_place_only_by_entering_it_again(bool entranceCoversTheHidingPlace, bool hidesAgainAtOnce)
    {
        var f = new HidingFixture(entranceCoversTheHidingPlace);
        f.MovePlayer(HidingFixture.AtEntrance);
        f.Entrance.OnHide1();
        // These steps let the entrance notice that the player has gone. The narrow volume ends at
        // Z 2 and is left, while the deep one still holds the player at 4.
        f.Host.Step(3);
        f.Entrance.OnUnHide1(null);
        f.Host.Step(2);

        f.Entrance.OnHide1();
        // When the place is not armed the call leaves the player where the unhide put them, at the
        // exit.
        Assert.Equal(hidesAgainAtOnce ? HidingFixture.HidePosition : HidingFixture.ExitPosition, f.PlayerPosition);

        // A full step outside and another at the entrance make a fresh entry, which arms the place
        // in both rows.
        f.MovePlayer(HidingFixture.Away);
        f.MovePlayer(HidingFixture.AtEntrance);
        f.Entrance.OnHide1();
        Assert.Equal(HidingFixture.HidePosition, f.PlayerPosition);
    }

    [Fact]
    public void A_player_who_hides_next_to_the_enemy_is_no_longer_seen()
    {
        WatchingEnemy? enemy = null;
        var f = new HidingFixture(extra: (scene, fixture) =>
        {
            var obj = scene.Create("Watcher");
            // One unit from the hiding position, so distance cannot be what stops the enemy from
            // seeing the player there.
            obj.Transform.Position = HidingFixture.HidePosition + new System.Numerics.Vector3(1f, 0f, 0f);
            enemy = obj.AddComponent<WatchingEnemy>();
        });
        enemy!.target = f.Player;
        f.MovePlayer(HidingFixture.AtEntrance, 3);
        Assert.True(enemy.seenFrames > 0);

        f.Entrance.OnHide1();
        // The locker sets the hidden flag on the second step, so the count is taken after that and
        // must then stand still for 30 steps.
        f.Host.Step(2);
        int seen = enemy.seenFrames;
        f.Host.Step(30);
        Assert.Equal(seen, enemy.seenFrames);

        f.Entrance.OnUnHide1(null);
        f.Host.Step(3);
        // The count rises again after the unhide, which shows that the enemy was still watching
        // and had not simply stopped.
        Assert.True(enemy.seenFrames > seen);
    }
}
