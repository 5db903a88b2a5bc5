/*
 * Walks an object into trigger volumes carrying PrefSetTrigger and checks what reaches the
 * preference store. Fixture builds two volumes and a walker in a headless scene, Visit moves the
 * walker into a volume and out again, and Stored joins the three position keys into one vector.
 * The store that Fixture hands out is the one its host runs on, so a test can read the result
 * straight after stepping.
 */
using System.Numerics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Storage;
using Morwag.Engine.Testing;
using Morwag.Game.Flow;

namespace Morwag.Game.Tests.Flow;

public class CheckpointTests
{
    /// <summary>
    /// With a width of 3, each volume reaches 1.5 units from its centre: the first spans x 1.5 to
    /// 4.5, the second x -7.5 to -4.5. They do not overlap, so a visit touches one volume alone.
    /// </summary>
    private static readonly Vector3 FirstPosition = new(3f, 0.5f, 4f);
    private static readonly Vector3 SecondPosition = new(-6f, 1.5f, 2f);
    private static readonly Vector3 Away = new(30f, 1f, 30f);

    /// <summary>Two checkpoint volumes 3 units wide and a walker of the given tag standing away from both.</summary>
    private static TestHost Fixture(string walkerTag, out SceneObject walker, out PreferenceStore prefs)
    {
        // A lambda cannot capture an out parameter, so the walker passes through this local, which
        // the scene callback has set by the time ForFixture returns.
        SceneObject? w = null;
        var store = PreferenceStore.InMemory();
        var host = TestHost.ForFixture(scene =>
        {
            Checkpoint(scene, "First", FirstPosition);
            Checkpoint(scene, "Second", SecondPosition);
            w = scene.Create("Walker");
            w.Tag = walkerTag;
            w.Transform.Position = Away;
            if (walkerTag == "Player")
            {
                var capsule = w.AddComponent<CapsuleController>();
                capsule.Height = 1.8f;
                capsule.Radius = 0.3f;
            }
            else
            {
                w.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
                w.AddComponent<Rigidbody>().IsKinematic = true;
            }
        }, store);
        host.FrameDelta = 0.02f;
        walker = w!;
        prefs = store;
        return host;
    }

    private static void Checkpoint(Scene scene, string name, Vector3 position)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f);
        box.IsTrigger = true;
        obj.AddComponent<PrefSetTrigger>();
    }

    private static Vector3 Stored(PreferenceStore prefs) =>
        new(prefs.GetFloat(GameKeys.PlayerPrefX), prefs.GetFloat(GameKeys.PlayerPrefY), prefs.GetFloat(GameKeys.PlayerPrefZ));

    private static void Visit(TestHost host, SceneObject walker, Vector3 at)
    {
        // Setting the position makes the walker jump, so it never crosses the other volume on its
        // way. The steps after each jump let the entry and then the exit register; without the way
        // back, the next visit would not begin from outside.
        walker.Transform.Position = at;
        host.Step(2);
        walker.Transform.Position = Away;
        host.Step(2);
    }

    [Fact]
    public void Player_entry_stores_the_trigger_position_and_the_latest_trigger_wins()
    {
        var host = Fixture("Player", out var player, out var prefs);
        Assert.Equal(0, prefs.GetInt(GameKeys.PrefCheck));

        // Off-centre entries: the stored position is the trigger's own, not the player's.
        Visit(host, player, FirstPosition + new Vector3(1f, 0f, -1f));
        Assert.Equal(1, prefs.GetInt(GameKeys.PrefCheck));
        Assert.Equal(FirstPosition, Stored(prefs));

        // This lands at (-7, 1.5, 2.5), inside the second volume but off its centre.
        Visit(host, player, SecondPosition + new Vector3(-1f, 0f, 0.5f));
        Assert.Equal(SecondPosition, Stored(prefs));

        // Going back to the first volume shows that a checkpoint is not used up by its first
        // entry.
        Visit(host, player, FirstPosition);
        Assert.Equal(FirstPosition, Stored(prefs));
        Assert.Equal(1, prefs.GetInt(GameKeys.PrefCheck));
    }

    [Theory]
    [InlineData("Enemy")]
    [InlineData("Untagged")]
    [InlineData("player")]
    public void Entries_of_other_objects_write_nothing(string tag)
    {
        var host = Fixture(tag, out var walker, out var prefs);
        Visit(host, walker, FirstPosition);
        Visit(host, walker, SecondPosition);
        // An empty key list also rules out a position written without its flag, which checking
        // PrefCheck alone would miss.
        Assert.Empty(prefs.Keys);
    }
}
