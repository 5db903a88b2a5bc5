/*
 * Runs the captions over a small scene, from a playing source to the line of text on the board.
 * Build makes the host, the sources and the HUD captions, then switches captions on; a test plays
 * or stops sources, steps the host so the captions take them in, and reads the board through
 * Shown. The drone starts by itself and loops, so a test that expects an exact list of other lines
 * stops it first.
 */
using System.Numerics;
using Morwag.Engine.Audio;
using Morwag.Engine.Testing;
using Morwag.Game.Captions;
using Morwag.Game.Content;
using Morwag.Game.Scenes.Hud;
using Morwag.Game.Scenes.Ui;
using Morwag.Game.Settings;

namespace Morwag.Game.Tests.Captions;

/// <summary>The captions over a small scene: a listener facing +Z, a hand source at the ears and a board on the floor to the left.</summary>
public class SoundCaptionsTests
{
    private sealed record Rig(TestHost Host, SoundCaptions Captions, AudioSource Hands, AudioSource Board, AudioSource Drone);

    private static Rig Build()
    {
        // The scene callback below fills these, so it has to have run by the time ForFixture
        // returns: the Rig is made from them.
        SoundCaptions captions = null!;
        AudioSource hands = null!, board = null!, drone = null!;
        var host = TestHost.ForFixture(scene =>
        {
            scene.Create("Ears").AddComponent<AudioListener>();
            hands = scene.Create("Hands").AddComponent(new AudioSource());
            var floor = scene.Create("Board");
            // Three metres left and only half a metre ahead, so the direction is left. The 1.5 m
            // drop is smaller than the distance across, which keeps it from being told as below.
            floor.Transform.Position = new Vector3(-3f, -1.5f, 0.5f);
            board = floor.AddComponent(new AudioSource { Clip = HouseSounds.Shared.Creaks[0], Spatial = true, MinDistance = 1.5f, MaxDistance = 18f, Caption = "A floorboard squeaks" });
            // The samples are all zero: the hum's line comes from the source playing and the
            // clip's caption, not from how loud its samples are.
            var hum = new AudioClip("hum", new float[4000], 1000).WithCaption("A low hum");
            drone = scene.Create("Drone").AddComponent(new AudioSource { Clip = hum, Loop = true, Spatial = true, PlayOnEnable = true });
            drone.Transform.Position = new Vector3(0f, 0f, -2f);
            captions = HudCaptions.Build(UiFactory.Canvas(scene, "HUD"));
        }, configure: GameSetup.Configure);
        GameSettings.Of(host.Runtime).Captions = true;
        return new Rig(host, captions, hands, board, drone);
    }

    private static string[] Shown(SoundCaptions c) => Enumerable.Range(0, c.Board.Count).Select(c.Board.Text).ToArray();

    [Fact]
    public void A_sound_of_the_players_hands_is_told_without_a_direction_and_an_uncaptioned_one_not_at_all()
    {
        var rig = Build();
        rig.Drone.Stop();
        rig.Hands.PlayOneShot(DoorSounds.Shared.LockClick);
        rig.Hands.PlayOneShot(DoorSounds.Shared.CodeBeep); // a key of the code panel: nothing to tell
        rig.Host.Step();
        Assert.Equal(new[] { "A lock clicks open" }, Shown(rig.Captions));
    }

    [Fact]
    public void A_sources_own_caption_tells_its_sound_whatever_the_clip()
    {
        var rig = Build();
        rig.Drone.Stop();
        rig.Board.Play(); // an uncaptioned creak, captioned by its board
        rig.Host.Step();
        Assert.Equal(new[] { "A floorboard squeaks to your left" }, Shown(rig.Captions));
    }

    [Fact]
    public void A_loop_that_began_before_captions_were_on_is_told_once_they_are()
    {
        var rig = Build();
        GameSettings.Of(rig.Host.Runtime).Captions = false;
        // The drone has been playing since the scene began, so its start falls in this stretch
        // with captions off. The line expected further down therefore has to come from a loop
        // already under way, not from a new start.
        rig.Host.Step(10);
        Assert.Empty(Shown(rig.Captions));

        GameSettings.Of(rig.Host.Runtime).Captions = true;
        rig.Host.Step();
        Assert.Equal(new[] { "A low hum behind you" }, Shown(rig.Captions));

        rig.Drone.Stop();
        rig.Host.RunFor(CaptionBoard.ShowSeconds + 0.1f);
        Assert.Empty(Shown(rig.Captions));
    }

    [Fact]
    public void Telling_sounds_again_and_again_allocates_nothing()
    {
        var rig = Build();
        void Play(int i)
        {
            rig.Board.Play();
            rig.Hands.PlayOneShot(DoorSounds.Shared.LockClick);
            rig.Board.Transform.Position = new Vector3(i % 2 == 0 ? -3f : 3f, -1.5f, 0.5f); // left, then right
            rig.Host.Step(10);
        }
        // Even turns put the board on the left and odd ones on the right, so these four cover both
        // directions twice before anything is measured. The drone is left running and is part of
        // the measured load.
        for (int i = 0; i < 4; i++) Play(i); // every caption in every direction once
        long allocated = AllocationProbe.LeastOf(3, () =>
        {
            for (int i = 0; i < 40; i++) Play(i);
        });
        Assert.True(allocated == 0, $"{allocated} bytes allocated");
    }

    [Fact]
    public void A_sound_told_for_the_first_time_allocates_nothing()
    {
        var rig = Build();
        // A lock's click (a one-shot no source holds) goes through the captions once, so their own lists have room.
        rig.Hands.PlayOneShot(DoorSounds.Shared.LockClick);
        rig.Host.RunFor(CaptionBoard.ShowSeconds + 0.1f);

        // Measured in a single run, because the squeak can be told for the first time only once; a
        // repeat would measure a caption already met.
        long allocated = AllocationProbe.LeastOf(1, () =>
        {
            rig.Board.Play();
            rig.Host.Step(10);
        });

        Assert.True(allocated == 0, $"{allocated} bytes allocated");
        // Shows that the squeak really reached the board, so the zero above isn't that of a sound
        // nobody told.
        Assert.Contains("A floorboard squeaks to your left", Shown(rig.Captions));
    }
}
