using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Captions;
using Morwag.Game.Content;
using Morwag.Game.Scenes.Ui;

namespace Morwag.Game.Scenes.Hud;

/// <summary>The caption lines at the bottom of the HUD, centred between the joystick and the crouch button.</summary>
public static class HudCaptions
{
    public const string Name = "Captions";

    /// <summary>Wide enough for the longest caption at twice the size, and clear of the controls in the corners.</summary>
    public const float Width = 960f;

    private static readonly Vector4 TextColor = UiFactory.Rgba(0.95f, 0.92f, 0.85f);

    public static SoundCaptions Build(SceneObject canvas)
    {
        var root = UiFactory.Stretch(canvas, Name);
        var captions = root.AddComponent(new SoundCaptions());
        var bottom = new Vector2(0.5f, 0f);
        for (int i = 0; i < CaptionBoard.MaxLines; i++)
        {
            var line = UiFactory.Text(root, "CaptionLine" + i, bottom, Vector2.Zero, new Vector2(Width, 40f), "", captions.FontSize, TextColor);
            line.SceneObject.SetActive(false);
            captions.Lines.Add(line);
        }
        // The lock sounds are played as one-shots, held by no source the captions find as the house starts.
        var doors = DoorSounds.Shared;
        foreach (var clip in new[] { doors.LockClick, doors.CodeAccepted, doors.PlankPull, doors.ChainDrop }) captions.Prepare(clip.Caption);
        return captions;
    }
}
