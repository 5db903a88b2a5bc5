using Morwag.Engine.Scenes;

namespace Morwag.Game.Flow;

/// <summary>
/// The level's one-shot trigger objects and, per save slot, which of them were used up (destroyed) when the slot
/// was saved. A slot restore destroys those again before the first frame, so spent scripted events do not repeat.
/// </summary>
public class SavedTriggers : Behaviour
{
    /// <summary>One slot's trigger states: 1 = used up, 0 = still present.</summary>
    public sealed class NumsSaveds
    {
        public List<int> SaveTrig = new();
    }

    public List<SceneObject> TriggerObjects = new();
    public List<NumsSaveds> _NumsSaveds = new();

    /// <summary>The level's rooms; a requested slot whose position lies outside them is not restored. Empty: no such check.</summary>
    public List<Engine.Physics.Bounds> levelArea = new();

    protected override void Start()
    {
        var prefs = RuntimeOrThrow.Prefs;
        int slots = Math.Min(_NumsSaveds.Count, GameKeys.MaxSlots);
        for (int s = 0; s < slots; s++)
            for (int i = 0; i < _NumsSaveds[s].SaveTrig.Count; i++)
                _NumsSaveds[s].SaveTrig[i] = prefs.GetInt(GameKeys.TriggerState(s, i));
        if (SlotRequest.Pending(prefs, RuntimeOrThrow.Diagnostics, slots, levelArea) is int m)
        {
            var states = _NumsSaveds[m].SaveTrig;
            for (int i = 0; i < states.Count && i < TriggerObjects.Count; i++)
                if (states[i] == 1) TriggerObjects[i].Destroy();
        }
        foreach (var record in _NumsSaveds)
            for (int i = 0; i < record.SaveTrig.Count; i++) record.SaveTrig[i] = 0;
    }

    /// <summary>Marks the triggers gone by now in slot <paramref name="nm"/>'s record; entries of present ones stay.</summary>
    public void MarkUsedUp(int nm)
    {
        var states = _NumsSaveds[nm].SaveTrig;
        for (int i = 0; i < TriggerObjects.Count && i < states.Count; i++)
            if (TriggerObjects[i].IsDestroyed) states[i] = 1;
    }

    public void SaveNums(int nm)
    {
        var prefs = RuntimeOrThrow.Prefs;
        var states = _NumsSaveds[nm].SaveTrig;
        for (int i = 0; i < states.Count; i++) prefs.SetInt(GameKeys.TriggerState(nm, i), states[i]);
    }

    /// <summary>A record per slot, each with one entry per trigger object.</summary>
    public void SizeRecords(int slotCount)
    {
        _NumsSaveds.Clear();
        for (int s = 0; s < slotCount; s++)
            _NumsSaveds.Add(new NumsSaveds { SaveTrig = new List<int>(new int[TriggerObjects.Count]) });
    }
}
