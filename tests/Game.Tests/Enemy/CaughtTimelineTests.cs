/*
 * Follows what happens after an enemy catches the player: the attack completing, the lost panel
 * with its interstitial, and the ways out through continue, pause and main menu. Caught supplies
 * the common start, with t = 0 at the moment gameOver turns true, and the tests then run simulated
 * time to just before and just after each expected event. Log lines and the interstitial count
 * stand in for effects that have no scene object to look at.
 */
using System.Numerics;
using Morwag.Game.Ads;
using Morwag.Game.Enemy;

namespace Morwag.Game.Tests.Enemy;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because these tests reach
/// static state such as AdEmpty.Instance.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class CaughtTimelineTests
{
    /// <summary>A rig whose first enemy has just caught the player standing beside it (t = 0 at the return).</summary>
    private static EnemyRig Caught(int enemies = 1)
    {
        var rig = new EnemyRig(enemies, walk: false);
        rig.PlacePlayer(rig.Enemy.Transform.Position + new Vector3(1.5f, 0, 0));
        rig.Host.RunUntil(() => rig.Enemy.gameOver, 10, "the attack");
        // Switched on by hand so that a later check for it being hidden proves that something
        // turned it off.
        rig.WatchVideo.SetActive(true);
        return rig;
    }

    [Fact]
    public void Without_a_continue_the_lost_panel_and_one_interstitial_come_five_seconds_after_the_attack()
    {
        using var rig = Caught();
        // The four runs end at 0.9, 1.1, 4.9 and 5.1 s, bracketing the end of the attack at 1 s
        // and the lost panel at 5 s.
        rig.Host.RunFor(0.9f);
        Assert.False(rig.Anim.GetBool("IsAttackComplete"));
        rig.Host.RunFor(0.2f);
        Assert.True(rig.Anim.GetBool("IsAttackComplete"));
        rig.Host.RunFor(3.8f);
        Assert.False(rig.YouDied.ActiveSelf);
        rig.Host.RunFor(0.2f);

        Assert.True(rig.YouDied.ActiveSelf);
        Assert.False(rig.WatchVideo.ActiveSelf);
        Assert.Equal(1, rig.Lines("游戏失败"));
        Assert.Equal(1, rig.Interstitials);
        Assert.True(rig.Motor.isCaught);
    }

    /// <summary>
    /// The lost panel is due at 5 s. Continuing at 3 s leaves it pending, and the 2.2 s run
    /// afterwards reach 5.2 s, so it appears; at 8 s it has already been shown and must not return.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(8f, false)]
    public void A_continue_puts_the_enemies_at_the_spawn_point_and_frees_the_player_yet_a_pending_lost_panel_still_comes(float at, bool beforeLostPanel)
    {
        using var rig = Caught(enemies: 2);
        rig.Host.RunFor(at);
        rig.YouDied.SetActive(false);
        int before = rig.Interstitials;
        // A scale other than 1 is set first, so the check below shows that the continue restores
        // normal speed.
        rig.Host.Runtime.Time.TimeScale = 0.5f;
        rig.Enemy.OnWatchVideo();

        Assert.Equal(1f, rig.Host.Runtime.Time.TimeScale);
        Assert.False(rig.Enemy.gameOver);
        Assert.False(rig.Motor.isCaught);
        Assert.True(rig.Motor.revived);
        Assert.False(rig.WatchVideo.ActiveSelf);
        foreach (var e in rig.Enemies) Assert.Equal(EnemyRig.Spawn, e.Transform.Position);
        rig.Host.RunFor(1f);
        Assert.Equal(EnemyRig.Spawn.X, rig.Enemy.Transform.Position.X, 2);

        rig.Host.RunFor(1.2f);
        Assert.False(rig.Enemy.videoWatched);
        Assert.True(rig.Enemy.count <= 50);
        Assert.Equal(beforeLostPanel, rig.YouDied.ActiveSelf);
        Assert.Equal(before + (beforeLostPanel ? 1 : 0), rig.Interstitials);
    }

    [Fact]
    public void The_post_continue_hold_lasts_at_most_fifty_frames()
    {
        using var rig = Caught();
        // Goes past the lost panel at 5 s, so that nothing from that schedule is still pending
        // while the frames are counted.
        rig.Host.RunFor(6f);
        rig.Enemy.OnWatchVideo();
        rig.Host.Step(49);
        Assert.Equal(49, rig.Enemy.count);
        // Five more frames would make 54; the counter stops at 50, and the log line, written once
        // per counted frame, stops with it.
        rig.Host.Step(5);
        Assert.Equal(50, rig.Enemy.count);
        Assert.Equal(50, rig.Lines("i am"));
    }

    [Fact]
    public void Pausing_half_a_second_after_the_attack_holds_the_schedule_until_resumed()
    {
        using var rig = Caught();
        rig.Host.RunFor(0.5f);
        rig.Enemy.OnPause();
        Assert.True(rig.PausePanel.ActiveSelf);
        Assert.Equal(0f, rig.Host.Runtime.Time.TimeScale);
        // At time scale 0 these ten seconds must not count. After resuming, 0.5 + 0.4 = 0.9 s is
        // still too early and 1.1 s is enough, so the schedule carries on from where it stood.
        rig.Host.RunFor(10f);
        Assert.False(rig.Anim.GetBool("IsAttackComplete"));

        rig.Enemy.OnCancelPause();
        Assert.False(rig.PausePanel.ActiveSelf);
        rig.Host.RunFor(0.4f);
        Assert.False(rig.Anim.GetBool("IsAttackComplete"));
        rig.Host.RunFor(0.2f);
        Assert.True(rig.Anim.GetBool("IsAttackComplete"));
    }

    [Fact]
    public void The_main_menu_while_paused_loads_scene_zero_with_time_running_and_the_loading_panel_up()
    {
        using var rig = Caught();
        rig.Enemy.OnPause();
        rig.Enemy.OnMainMenu();
        rig.Host.Step(2);

        Assert.Equal(0, rig.Host.Runtime.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(1f, rig.Host.Runtime.Time.TimeScale);
        Assert.True(AdEmpty.Instance!.Loading2!.ActiveSelf);
    }

    [Fact]
    public void An_inactive_enemy_is_not_moved_by_the_continue()
    {
        using var rig = Caught(enemies: 2);
        var second = rig.Enemies[1].SceneObject;
        var where = second.Transform.Position;
        second.SetActive(false);
        rig.Enemy.OnWatchVideo();
        Assert.Equal(where, second.Transform.Position);
        Assert.Equal(EnemyRig.Spawn, rig.Enemy.Transform.Position);
    }

    [Fact]
    public void Watch_video_only_logs_and_the_empty_component_does_nothing()
    {
        using var rig = Caught();
        rig.Enemy.WatchVideo();
        // The first call logs its line once, and the count staying at 1 shows that this
        // component's method of the same name logs nothing.
        new WatchVideo().OnWatchVideo();
        Assert.Equal(1, rig.Lines("WatchVideo"));
        Assert.True(rig.Enemy.gameOver);
        Assert.True(rig.Motor.isCaught);
    }

    [Fact]
    public void Each_enabling_of_the_game_over_component_asks_for_an_interstitial()
    {
        using var rig = new EnemyRig(walk: false);
        var holder = rig.Host.Scene.Create("GameOverHolder");
        // The holder is inactive before the component is added, so the two activations in the loop
        // are the only times it becomes enabled.
        holder.SetActive(false);
        holder.AddComponent(new GameOver());
        rig.Host.Step();
        for (int i = 0; i < 2; i++)
        {
            holder.SetActive(true);
            rig.Host.Step();
            holder.SetActive(false);
        }
        Assert.Equal(2, rig.Interstitials);
        Assert.Equal(2, rig.Lines("游戏结束"));
    }
}
