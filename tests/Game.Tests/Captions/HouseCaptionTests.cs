using System.Numerics;
using Morwag.Engine.Audio;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Captions;
using Morwag.Game.Enemy;
using Morwag.Game.Settings;
using Morwag.Game.Tests.House;

namespace Morwag.Game.Tests.Captions;

/// <summary>The captions of the real house: the enemy's steps and breath, and the doors, as the HUD shows them.</summary>
[Collection(GameStaticsCollection.Name)]
public class HouseCaptionTests
{
    /// <summary>
    /// The house after the wake-up, with Morwag standing still wherever the test puts it: it hunts nobody, and unless
    /// <paramref name="breathing"/>, its breath is stopped so only the sounds a test plays are heard.
    /// </summary>
    private static TestHost Awake(bool? captions, bool breathing = false)
    {
        var host = HouseHost.StartAwake();
        GameSettings.Of(host.Runtime).Captions = captions;
        host.Find("Morwag").GetComponent<EnemyController>()!.Enabled = false;
        host.Find("Morwag").GetComponent<Engine.Navigation.NavAgent>()!.Enabled = false;
        host.Find("Morwag/Feet").GetComponent<EnemyFootsteps>()!.Enabled = false; // the steps are the test's to play
        if (!breathing) host.Find("Morwag/Breath").GetComponent<AudioSource>()!.Stop();
        return host;
    }

    /// <summary>Puts Morwag's feet at <paramref name="right"/> metres to the listener's right and <paramref name="ahead"/> ahead, on the floor.</summary>
    private static void PutMorwag(TestHost host, float right, float ahead)
    {
        var audio = host.Runtime.Audio;
        var forward = Vector3.Transform(Vector3.UnitZ, audio.ListenerRotation);
        forward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var side = new Vector3(forward.Z, 0f, -forward.X);
        host.Find("Morwag").Transform.Position = audio.ListenerPosition + side * right + forward * ahead - new Vector3(0f, 1.6f, 0f);
    }

    private static AudioSource Steps(TestHost host) => host.Find("Morwag/Feet").GetComponent<AudioSource>()!;

    /// <summary>The HUD's caption lines as drawn, the bottom one first.</summary>
    private static string[] Drawn(TestHost host)
    {
        var items = new List<UIDrawItem>();
        host.Runtime.UI.CollectDrawList(items);
        return items.Where(i => i.Kind == UIDrawKind.Text && i.Source.SceneObject.Name.StartsWith("CaptionLine", StringComparison.Ordinal))
            .OrderBy(i => i.Source.SceneObject.Name, StringComparer.Ordinal).Select(i => i.Text ?? "").ToArray();
    }

    [Theory]
    [InlineData(0f, -4f, "Footsteps behind you")]
    [InlineData(-4f, 0.5f, "Footsteps to your left")]
    [InlineData(5f, 1f, "Footsteps to your right")]
    [InlineData(0.5f, 6f, "Footsteps ahead")]
    public void A_step_of_Morwag_is_captioned_at_the_bottom_of_the_HUD_with_where_it_comes_from(float right, float ahead, string caption)
    {
        using var log = new TestLogSink(enabled: false);
        var host = Awake(captions: true);
        PutMorwag(host, right, ahead);

        Steps(host).Play();
        host.Step();

        Assert.Equal(new[] { caption }, Drawn(host));
    }

    [Fact]
    public void Steps_too_far_off_to_be_heard_are_not_captioned()
    {
        using var log = new TestLogSink(enabled: false);
        var host = Awake(captions: true);
        PutMorwag(host, 0f, -30f);
        Steps(host).Play();
        host.Step();
        Assert.Empty(Drawn(host));
    }

    [Fact]
    public void A_run_of_steps_is_one_line_that_fades_a_few_seconds_after_the_last()
    {
        using var log = new TestLogSink(enabled: false);
        var host = Awake(captions: true);
        for (int i = 0; i < 6; i++)
        {
            PutMorwag(host, 0f, -4f);
            Steps(host).Play();
            host.RunFor(0.4f);
        }
        Assert.Equal(new[] { "Footsteps behind you" }, Drawn(host));
        host.RunFor(CaptionBoard.ShowSeconds + 0.1f);
        var left = Drawn(host);
        Assert.True(left.Length == 0, $"still shown: {string.Join(" | ", left)}");
    }

    [Fact]
    public void Morwags_breath_is_told_while_it_is_near_and_fades_once_it_is_gone()
    {
        using var log = new TestLogSink(enabled: false);
        var host = Awake(captions: true, breathing: true);
        for (int i = 0; i < 60; i++)
        {
            PutMorwag(host, 2f, 0f);
            host.Step();
        }
        Assert.Contains("Heavy breathing to your right", Drawn(host));
        for (int i = 0; i < 60 * (int)(CaptionBoard.ShowSeconds + 1f); i++)
        {
            PutMorwag(host, 0f, 40f);
            host.Step();
        }
        Assert.DoesNotContain(Drawn(host), l => l.StartsWith("Heavy breathing", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, true, 1f, false)]   // off by choice
    [InlineData(null, true, 1f, false)]    // left to the game, and sound is heard
    [InlineData(null, false, 1f, true)]    // no sound device, or --mute
    [InlineData(null, true, 0f, true)]     // the master volume at 0
    public void Captions_show_by_the_choice_or_when_nothing_can_be_heard(bool? choice, bool output, float master, bool shown)
    {
        using var log = new TestLogSink(enabled: false);
        var host = Awake(choice);
        host.Runtime.Audio.OutputAvailable = output;
        GameSettings.Of(host.Runtime).MasterVolume = master;
        PutMorwag(host, 0f, -4f);

        Steps(host).Play();
        host.Step();

        Assert.Equal(shown, Drawn(host).Contains("Footsteps behind you"));
    }

    [Fact]
    public void The_caption_size_sets_the_text_size_of_the_lines()
    {
        using var log = new TestLogSink(enabled: false);
        var host = Awake(captions: true);
        var line = host.Find("HUD/Captions/CaptionLine0").GetComponent<Text>()!;
        float normal = line.FontSize;
        GameSettings.Of(host.Runtime).CaptionSize = 2f;
        host.Step();
        Assert.Equal(2f * normal, line.FontSize, 3);
    }
}
