using Morwag.Engine.Input;

namespace Morwag.Game.Settings;

/// <summary>Every action the player can rebind, in the order the controls page lists them, with its default binding.</summary>
public static class GameActions
{
    public const string MoveForward = "MoveForward", MoveBack = "MoveBack", MoveLeft = "MoveLeft", MoveRight = "MoveRight",
        Jump = "Jump", Crouch = "Crouch", Hide = "Hide", Interact = "Interact", Camera = "Camera", Photo = "Photo",
        Pause = "Pause", FreeMouse = "FreeMouse", Drop = "Drop";

    public static readonly IReadOnlyList<GameAction> All = new GameAction[]
    {
        new(MoveForward, "Move forward", new ActionBinding(Key.W, PadButton.None)),
        new(MoveBack, "Move back", new ActionBinding(Key.S, PadButton.None)),
        new(MoveLeft, "Move left", new ActionBinding(Key.A, PadButton.None)),
        new(MoveRight, "Move right", new ActionBinding(Key.D, PadButton.None)),
        new(Jump, "Jump", new ActionBinding(Key.Space, PadButton.South)),
        new(Crouch, "Crouch", new ActionBinding(Key.C, PadButton.East)),
        new(Hide, "Hide / come out", new ActionBinding(Key.H, PadButton.North)),
        new(Interact, "Use / take", new ActionBinding(Key.F, PadButton.West)),
        new(Camera, "Raise the camera", new ActionBinding(Key.E, PadButton.LeftShoulder)),
        new(Photo, "Take a photo", new ActionBinding(Key.R, PadButton.RightShoulder)),
        new(Pause, "Pause", new ActionBinding(Key.P, PadButton.Select)),
        new(FreeMouse, "Free the mouse", new ActionBinding(Key.Tab, PadButton.None)),
        // The number keys drop each item by its place in the list; this drops the first one shown.
        new(Drop, "Drop the first item", new ActionBinding(Key.X, PadButton.LeftTrigger)),
    };

    /// <summary>The action called <paramref name="name"/>, or null.</summary>
    public static GameAction? Find(string name)
    {
        // Indexed: read every frame (the look, the steps, the pad), so no enumerator is allocated.
        for (int i = 0; i < All.Count; i++)
            if (All[i].Name == name) return All[i];
        return null;
    }
}
