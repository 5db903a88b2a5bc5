/*
 * Checks what a text reply from the ad host does to the game. Each test builds an AdFixture,
 * usually sets the manager's onReward action and the time scale, sends a reply and reads both
 * back. onReward is the pending reward: a reply of exactly "Reward" runs it and leaves the field
 * null, while other replies leave it in place. The time scale must end at 1 in either case, even
 * if the action throws.
 */
using Morwag.Engine.Diagnostics;
using Morwag.Game.Ads;

namespace Morwag.Game.Tests.Ads;

[Collection(GameStaticsCollection.Name)]
public class AdReplyTests
{
    /// <summary>
    /// The match is by exact text: no trimming, no ignoring of case, no prefix match. Empty and
    /// null replies must be handled as unearned ones rather than throw.
    /// </summary>
    public static TheoryData<string?, bool> Replies => new()
    {
        { "Reward", true },
        { "reward", false },
        { "REWARD", false },
        { "Reward ", false },
        { " Reward", false },
        { "Rewards", false },
        { "Reward\n", false },
        { "fail", false },
        { "Reward_fail", false },
        { "", false },
        { null, false },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Only_exactly_Reward_runs_the_pending_action_and_every_reply_sets_the_time_scale_to_1(string? reply, bool earned)
    {
        using var f = new AdFixture();
        int runs = 0;
        f.Manager.onReward = () => runs++;
        f.TimeScale = 0f;

        f.Reply(reply);

        Assert.Equal(earned ? 1 : 0, runs);
        Assert.Equal(1f, f.TimeScale);
        // An unearned reply must not use up the action: after "fail", runs is 0 and onReward is
        // still set.
        Assert.Equal(!earned, f.Manager.onReward != null);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_Reward_replies_in_a_row_run_the_action_once(bool sameFrame)
    {
        using var f = new AdFixture();
        int runs = 0;
        f.Manager.onReward = () => runs++;

        if (sameFrame)
        {
            // Here the first reply is sent by object and method name without f.Reply. The action
            // has to be cleared by the first reply for runs to stay at 1 after the second.
            f.Host.Runtime.Messages.Send(AdEmpty.ObjectName, nameof(AdEmpty.ReceiveRewardFromAndroid), "Reward");
            f.Reply("Reward");
        }
        else
        {
            f.Reply("Reward");
            f.Reply("Reward");
        }

        Assert.Equal(1, runs);
        Assert.Null(f.Manager.onReward);
    }

    [Fact]
    public void A_Reward_reply_without_a_pending_action_only_sets_the_time_scale_to_1()
    {
        using var f = new AdFixture();
        f.TimeScale = 0f;

        f.Reply("Reward");

        Assert.Equal(1f, f.TimeScale);
        Assert.Empty(f.JavaMethods);
        Assert.DoesNotContain(f.Host.DiagnosticsSink.Lines, l => l.Level != DiagnosticsLevel.Info);
    }

    [Fact]
    public void A_reward_action_that_sets_another_time_scale_or_throws_still_leaves_the_time_scale_at_1()
    {
        using var f = new AdFixture();
        // The action writes 0.25 but 1 is read afterwards, so the manager has to set the time
        // scale after the action has run, not before it.
        f.Manager.onReward = () => f.TimeScale = 0.25f;
        f.Reply("Reward");
        Assert.Equal(1f, f.TimeScale);

        f.Manager.onReward = () => throw new InvalidOperationException("broken reward");
        f.TimeScale = 0f;
        f.Reply("Reward");

        Assert.Equal(1f, f.TimeScale);
        Assert.Null(f.Manager.onReward);
        Assert.True(f.Host.DiagnosticsSink.Contains(DiagnosticsLevel.Error, "broken reward"));
    }

    [Fact]
    public void The_reply_reaches_the_kept_manager_by_name_after_a_scene_load()
    {
        using var f = new AdFixture(startScene: 0);
        int runs = 0;
        f.Manager.onReward = () => runs++;
        f.Host.Runtime.Scenes.Load(1);
        f.Host.Step();

        f.Reply("Reward");

        Assert.Equal(1, runs);
    }
}
