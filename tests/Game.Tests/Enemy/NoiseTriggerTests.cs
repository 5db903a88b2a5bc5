/*
 * Covers scene objects that react to someone entering their volume: loose things that fall and
 * lure enemies, a squeaking floorboard, and dust or a stair hint shown while the player is near.
 * Loose builds the fixture for the luring tests; the others set up a volume and movers with
 * DoorScene. An entry is made by setting a position and stepping the host, and a new one needs the
 * mover to leave first. Lures are read from the agents' destinations, since the enemies need not
 * walk.
 */
using System.Numerics;
using Morwag.Engine.Audio;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Game.Enemy;
using Morwag.Game.Tests.Doors;

namespace Morwag.Game.Tests.Enemy;

[Collection(GameStaticsCollection.Name)]
public class NoiseTriggerTests
{
    private static readonly Vector3 Inside = new(0f, 0f, 0f);

    private sealed class LooseRig
    {
        public TestHost Host = null!;
        public MoveableObjects Loose = null!;
        public SceneObject Player = null!;
        public SceneObject[] Enemies = null!;
        /// <summary>
        /// Destinations before any bump, against which enemies that must not react are compared.
        /// </summary>
        public Vector3[] StartDestinations = null!;
    }

    /// <summary>A loose box on a floor with its volume, three far enemies (agents without a mesh keep what they are told).</summary>
    private static LooseRig Loose(bool[] active)
    {
        var rig = new LooseRig();
        rig.Host = TestHost.ForFixture(scene =>
        {
            var floor = scene.Create("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            var box = scene.Create("Vase");
            // Hangs 1.5 m up while kinematic, so a later fall proves that the bump released it.
            box.Transform.Position = new Vector3(0f, 1.5f, 0f);
            box.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
            box.AddComponent<Rigidbody>().IsKinematic = true;
            // The bump volume is wider than the box and rides with it.
            var volume = box.CreateChild("BumpVolume");
            var v = volume.AddComponent<BoxCollider>();
            // Reaches 1 m to each side of the box, whose own half width is 0.2 m. A player placed
            // 0.8 m off is therefore in the volume without standing in the box.
            v.Size = new Vector3(2f, 4f, 2f);
            v.IsTrigger = true;
            // Sits on the box while the trigger is on its child, so an entry into the child volume
            // has to reach the parent's component.
            rig.Loose = box.AddComponent<MoveableObjects>();
            rig.Enemies = new SceneObject[3];
            for (int i = 0; i < 3; i++)
            {
                var enemy = scene.Create("Enemy" + (i + 1));
                enemy.Tag = "Enemy";
                // Beyond the floor, which ends at 20 m, and far enough from the box that the
                // enemies cannot bump it themselves.
                enemy.Transform.Position = new Vector3(30f + i, 0f, 30f);
                enemy.AddComponent<NavAgent>();
                enemy.AddComponent<EnemyController>();
                enemy.SetActive(active[i]);
                rig.Enemies[i] = enemy;
            }
            rig.Loose.enemy1 = rig.Enemies[0];
            rig.Loose.enemy2 = rig.Enemies[1];
            rig.Loose.enemy3 = rig.Enemies[2];
            rig.Player = DoorScene.Mover(scene, "Player", "Player");
        });
        rig.Host.FrameDelta = 0.02f;
        rig.Host.Step(2);
        // Taken after two frames, so whatever the enemies choose at their start is part of the
        // baseline.
        rig.StartDestinations = rig.Enemies.Select(e => e.GetComponent<NavAgent>()!.Destination).ToArray();
        return rig;
    }

    private static Vector3 DestinationOf(SceneObject enemy) => enemy.GetComponent<NavAgent>()!.Destination;

    /// <summary>
    /// One active enemy, all three, and a gap in the middle, so an inactive slot must not stop the
    /// ones after it.
    /// </summary>
    public static TheoryData<bool[]> ActiveEnemies => new()
    {
        new[] { false, true, false },
        new[] { true, true, true },
        new[] { true, false, true },
    };

    [Theory]
    [MemberData(nameof(ActiveEnemies))]
    public void Bumping_a_loose_object_frees_it_and_sends_only_the_active_enemies_to_it(bool[] active)
    {
        var rig = Loose(active);
        var body = rig.Loose.GetComponent<Rigidbody>()!;
        rig.Player.Transform.Position = new Vector3(0.8f, 0f, 0f);
        rig.Host.Step();

        Assert.False(body.IsKinematic);
        for (int i = 0; i < 3; i++)
        {
            // An active enemy is sent to where the box hung when it was bumped. The freed box can
            // drop only a few millimetres in a 0.02 s frame, well within the 0.05 m allowed.
            var expected = active[i] ? new Vector3(0f, 1.5f, 0f) : rig.StartDestinations[i];
            Assert.True(Vector3.Distance(expected, DestinationOf(rig.Enemies[i])) < 0.05f, $"enemy{i + 1} goes to {DestinationOf(rig.Enemies[i])}");
        }
    }

    [Fact]
    public void A_loose_object_without_a_body_of_its_own_says_so_and_still_lures_without_an_error()
    {
        SceneObject? enemy = null, player = null;
        var host = TestHost.ForFixture(scene =>
        {
            var loose = DoorScene.Volume(scene, "Bowl", Inside);
            enemy = scene.Create("Enemy");
            enemy.Transform.Position = new Vector3(30f, 0f, 30f);
            enemy.AddComponent<NavAgent>();
            enemy.AddComponent<EnemyController>();
            // Only enemy1 is assigned, so the lure also has to cope with the two slots left unset.
            loose.AddComponent(new MoveableObjects { enemy1 = enemy });
            player = DoorScene.Mover(scene, "Player", "Player");
        });
        host.Step(2);
        // The warning is there before anyone touches the bowl: it comes from starting up, not from
        // the bump.
        Assert.True(host.DiagnosticsSink.Contains(DiagnosticsLevel.Warning, "Bowl has no rigid body of its own"));
        player!.Transform.Position = Inside;
        host.Step();

        // The fixture's enemy has no player to watch and throws every frame; the loose object itself must not.
        Assert.False(host.DiagnosticsSink.Contains(DiagnosticsLevel.Error, nameof(MoveableObjects)));
        Assert.True(Vector3.Distance(Inside, DestinationOf(enemy!)) < 0.05f);
    }

    [Fact]
    public void A_second_bump_sends_the_enemies_to_where_the_object_lies_now()
    {
        var rig = Loose(new[] { true, false, false });
        rig.Player.Transform.Position = new Vector3(0.8f, 0f, 0f);
        rig.Host.Step();
        // The player has to leave, or moving to the fallen box would not count as a new entry. A
        // fall from 1.5 m takes about half a second, so after 2 s the box lies still.
        rig.Player.Transform.Position = DoorScene.Away;
        rig.Host.RunFor(2f);
        var fallen = rig.Loose.Transform.Position;
        Assert.True(fallen.Y < 0.5f, $"The freed box fell to the floor, at {fallen}.");

        // Placed relative to the fallen box, because the volume has come down with it.
        rig.Player.Transform.Position = fallen + new Vector3(0.8f, 0f, 0f);
        rig.Host.Step();
        Assert.True(Vector3.Distance(fallen, DestinationOf(rig.Enemies[0])) < 0.05f);
    }

    [Fact]
    public void A_floorboard_squeaks_from_the_start_at_each_step_onto_it()
    {
        SqueekingSound? board = null;
        SceneObject? player = null;
        var host = TestHost.ForFixture(scene =>
        {
            var obj = DoorScene.Volume(scene, "Floorboard", Inside);
            obj.AddComponent<AudioSource>().Clip = Synth.Noise(1f, 3);
            board = obj.AddComponent<SqueekingSound>();
            player = DoorScene.Mover(scene, "Player", "Player");
        });
        var enemy = DoorScene.Mover(host.Scene, "Morwag", "Enemy");
        host.FrameDelta = 0.02f;
        host.Step(2);
        // The test never assigns sound; the component has to pick up the AudioSource on its own
        // object.
        Assert.Same(board!.GetComponent<AudioSource>(), board.sound);

        // An enemy crossing the board first must leave the count at zero, so the plays counted
        // later are the player's.
        DoorScene.PassThrough(host, enemy, Inside);
        Assert.Equal(0, board.sound!.PlayCount);
        player!.Transform.Position = Inside;
        host.Step(3);
        Assert.True(board.sound.IsPlaying);
        float played = board.sound.Time;
        Assert.True(played > 0f);
        player.Transform.Position = DoorScene.Away;
        host.Step();
        DoorScene.PassThrough(host, player, Inside);
        // One play per entry: the three frames spent standing on the board added none, and
        // stepping on again added the second.
        Assert.Equal(2, board.sound.PlayCount);
    }

    public static TheoryData<string> ShowWhileInside => new() { "particleScript", "StairTriggerScript" };

    [Theory]
    [MemberData(nameof(ShowWhileInside))]
    public void Dust_and_stair_hint_show_only_while_the_player_is_inside(string component)
    {
        SceneObject? shown = null, player = null, enemy = null;
        var host = TestHost.ForFixture(scene =>
        {
            var obj = DoorScene.Volume(scene, "Zone", Inside);
            shown = scene.Create("Shown");
            shown.SetActive(false);
            // The two components keep the object to show in fields of different names, so the
            // theory passes a name and branches here.
            if (component == "particleScript") obj.AddComponent<particleScript>().Particle = shown;
            else obj.AddComponent<StairTriggerScript>().text = shown;
            player = DoorScene.Mover(scene, "Player", "Player");
            enemy = DoorScene.Mover(scene, "Morwag", "Enemy");
        });
        host.FrameDelta = 0.02f;
        // Opened after the fixture is built, so lines written during its start are not in the list
        // compared at the end.
        using var log = new TestLogSink();
        DoorScene.PassThrough(host, enemy!, Inside);
        Assert.False(shown!.ActiveSelf);

        player!.Transform.Position = Inside;
        host.Step(2);
        Assert.True(shown.ActiveSelf);
        player.Transform.Position = DoorScene.Away;
        host.Step();
        Assert.False(shown.ActiveSelf);
        var expected = component == "particleScript" ? new[] { "part play called", "part stop called" } : Array.Empty<string>();
        // The whole log is compared, which also shows that the enemy's pass wrote nothing and that
        // two frames inside gave one play line, not two.
        Assert.Equal(expected, log.Lines);
    }
}
