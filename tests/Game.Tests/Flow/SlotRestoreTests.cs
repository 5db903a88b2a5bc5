/*
 * Starts the real house over a prepared preference store and checks where the player stands, what
 * a refused save writes and when the load hint shows. Stored writes a checkpoint, one saved slot
 * and a load request; House builds the host, creates the kept objects, loads the house and runs
 * two frames. The tests then look up components in the running scene and read their state and the
 * logged warnings. House resets a static instance, which is why the class belongs to the
 * collection that runs alone.
 */
using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Storage;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Ads;
using Morwag.Game.Enemy;
using Morwag.Game.Flow;
using Morwag.Game.Scenes;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Tests.Flow;

/// <summary>The level start of the real house with a stored checkpoint and a stored load request of every kind.</summary>
[Collection(GameStaticsCollection.Name)]
public class SlotRestoreTests
{
    // Where a checkpoint stores the player: its trigger's centre, at the height of the capsule's centre.
    private static readonly Vector3 Checkpoint = HousePlan.Create().Points["SpawnPoint"] + new Vector3(0f, Morwag.Game.Scenes.House.HousePlayerBody.CenterHeight, 0f);
    /// <summary>
    /// Lies 0.5 from the checkpoint (0.4 and 0.3 along the axes), ten times the tolerance of the
    /// position check, so the two places cannot be mistaken for each other.
    /// </summary>
    private static readonly Vector3 SlotPlace = Checkpoint + new Vector3(0.4f, 0f, 0.3f);

    /// <summary>
    /// The checkpoint is written in every case, so a refused slot has a place to fall back to. Only
    /// savedSlot is marked as saved; nmSav is the slot asked for and may differ, as in the case
    /// that asks for slot 3 while slot 1 is saved.
    /// </summary>
    private static PreferenceStore Stored(int load, int nmSav, Vector3 slotPlace, int savedSlot = 1)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(GameKeys.PrefCheck, 1);
        prefs.SetFloat(GameKeys.PlayerPrefX, Checkpoint.X);
        prefs.SetFloat(GameKeys.PlayerPrefY, Checkpoint.Y);
        prefs.SetFloat(GameKeys.PlayerPrefZ, Checkpoint.Z);
        prefs.SetInt(GameKeys.Saved(savedSlot), 1);
        prefs.SetFloat(GameKeys.LoadX(savedSlot), slotPlace.X);
        prefs.SetFloat(GameKeys.LoadY(savedSlot), slotPlace.Y);
        prefs.SetFloat(GameKeys.LoadZ(savedSlot), slotPlace.Z);
        prefs.SetInt(GameKeys.TriggerState(savedSlot, 0), 1); // the scare's walker was spent in that save
        prefs.SetInt(GameKeys.Load, load);
        prefs.SetInt(GameKeys.NmSav, nmSav);
        return prefs;
    }

    private static TestHost House(PreferenceStore prefs)
    {
        // The static outlives a test's host, so it is cleared before this host creates its own
        // kept objects.
        AdEmpty.Instance = null;
        var host = new TestHost(BuildList.Create(), prefs, configure: GameSetup.Configure);
        BuildList.CreateKeptObjects(host.Runtime);
        host.Runtime.Scenes.Load(BuildList.HouseIndex);
        host.Step(2);
        return host;
    }

    public static TheoryData<string, int, int, bool, bool> Requests => new()
    {
        // case, "Load", "NmSav", slot place far outside the house, restored
        { "a saved slot wins over the checkpoint", 1, 1, false, true },
        { "no request", 0, 1, false, false },
        { "a request other than 1", 2, 1, false, false },
        { "a slot beyond the list", 1, 12, false, false },
        { "a negative slot", 1, -1, false, false },
        { "a slot never saved", 1, 3, false, false },
        { "a slot place outside the house", 1, 1, true, false },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_level_start_restores_only_a_usable_slot_and_otherwise_continues_from_the_checkpoint(string what, int load, int nmSav, bool outside, bool restored)
    {
        var host = House(Stored(load, nmSav, outside ? new Vector3(500f, 0f, 500f) : SlotPlace));
        var player = host.Runtime.FindComponent<LoadSave>()!.Transform.Position;
        var scare = host.Runtime.FindComponent<EventTrig>()!;

        var expected = restored ? SlotPlace : Checkpoint;
        Assert.True(Vector3.Distance(expected, player) < 0.05f, $"{what}: the player is at {player}, not {expected}");
        // The trigger state is in the store in every case, but it may take effect only together
        // with the slot. After a refusal the trigger must still be there.
        Assert.Equal(restored, scare.Trigger == null || scare.Trigger.IsDestroyed);
        Assert.False(scare.NachObject!.IsDestroyed, what);
        bool warned = host.DiagnosticsSink.Contains(DiagnosticsLevel.Warning, "save slot cannot be restored");
        // A warning is due only when a load was really asked for and refused: load 1 with slot 12
        // warns, while load 0 or 2 continues silently.
        Assert.Equal(load == 1 && !restored, warned);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(5)] // the house lists five slots
    [InlineData(-1)]
    public void A_save_into_a_slot_not_in_the_list_writes_nothing(int slot)
    {
        var prefs = PreferenceStore.InMemory();
        var host = House(prefs);
        // Taken after the house has started, so keys written by the start itself do not count as
        // written by the save. Only key names are compared, not values.
        var before = prefs.Keys.ToHashSet();
        host.Runtime.FindComponent<LoadSave>()!.PlayerSaved(slot);
        Assert.Equal(before, prefs.Keys.ToHashSet());
        Assert.True(host.DiagnosticsSink.Contains(DiagnosticsLevel.Warning, "Nothing was saved"));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void The_load_hint_shows_whenever_a_save_was_ever_made(int? sav, bool shown)
    {
        var prefs = PreferenceStore.InMemory();
        // Null leaves the key out, while 0 writes it. The hint shows for 0 as well, so it follows
        // the key's presence and not its value.
        if (sav is int value) prefs.SetInt(GameKeys.Sav, value);
        var host = House(prefs);
        host.Press(Engine.Input.Key.Escape);
        host.Step();
        host.Runtime.FindComponent<Menu>()!.OnSaveLoad();
        host.Step();
        Assert.Equal(shown, host.Find("GameMenuCanvas/SaveLoadPanel/TextLoad").ActiveSelf);
    }
}
