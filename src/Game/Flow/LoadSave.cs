using System.Globalization;
using System.Numerics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;

namespace Morwag.Game.Flow;

/// <summary>
/// Saves the player's position, the time and the used-up triggers into a slot, and at a level start places the
/// player at a requested slot's position. Without a usable request it leaves the player to the checkpoint restore.
/// </summary>
public class LoadSave : Behaviour
{
    public Transform? Player;
    /// <summary>The fresh-start position; without a slot request the checkpoint restore places the player (at the spawn point on a fresh start).</summary>
    public Vector3 ZeroPosition;
    public List<Text> ButtonsSaved = new();
    public SavedTriggers? _SavedTriggers;
    public Menu? _Menu;

    /// <summary>The level's rooms; a slot position outside them is not used. Empty: no such check.</summary>
    public List<Engine.Physics.Bounds> levelArea = new();

    /// <summary>How many slots the menu lists.</summary>
    public int SlotCount => Math.Min(Math.Min(ButtonsSaved.Count, _SavedTriggers?._NumsSaveds.Count ?? GameKeys.MaxSlots), GameKeys.MaxSlots);

    private bool _judged;
    private int? _requested;

    /// <summary>
    /// The slot this level start restores, or null. The checkpoint restore asks too and stands aside for a slot,
    /// so neither position write undoes the other whichever runs first.
    /// </summary>
    public int? RequestedSlot()
    {
        if (_judged) return _requested;
        _judged = true;
        _requested = SlotRequest.Pending(RuntimeOrThrow.Prefs, RuntimeOrThrow.Diagnostics, SlotCount, levelArea);
        return _requested;
    }

    protected override void Start()
    {
        _Menu = RuntimeOrThrow.FindWithTag(Camera.MainCameraTag)?.GetComponent<Menu>() ?? _Menu;
        var prefs = RuntimeOrThrow.Prefs;
        if (RequestedSlot() is int m)
            Transform.Position = new Vector3(prefs.GetFloat(GameKeys.LoadX(m)), prefs.GetFloat(GameKeys.LoadY(m)), prefs.GetFloat(GameKeys.LoadZ(m)));
    }

    /// <summary>Saves into slot <paramref name="numSaved"/>; a number outside the slot list writes nothing.</summary>
    public void PlayerSaved(int numSaved)
    {
        if (numSaved < 0 || numSaved >= SlotCount)
        {
            RuntimeOrThrow.Diagnostics.Warning($"There is no save slot {numSaved}; slots are numbered 0 to {SlotCount - 1}. Nothing was saved.");
            return;
        }
        var prefs = RuntimeOrThrow.Prefs;
        _Menu?.PlayClick();
        var p = Player!.Position;
        prefs.SetFloat(GameKeys.LoadX(numSaved), p.X);
        prefs.SetFloat(GameKeys.LoadY(numSaved), p.Y);
        prefs.SetFloat(GameKeys.LoadZ(numSaved), p.Z);
        prefs.SetString(GameKeys.TimeSave(numSaved), RuntimeOrThrow.App.LocalNow.ToString("G", CultureInfo.CurrentCulture));
        prefs.SetInt(GameKeys.Saved(numSaved), 1);
        prefs.SetInt(GameKeys.Sav, 1);
        if (_SavedTriggers != null)
        {
            _SavedTriggers.MarkUsedUp(numSaved);
            _SavedTriggers.SaveNums(numSaved);
        }
        ButtonsSaved[numSaved].Content = Menu.SavedLabel(prefs.GetString(GameKeys.TimeSave(numSaved)));
    }
}
