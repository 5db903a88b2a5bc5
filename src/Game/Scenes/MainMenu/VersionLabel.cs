using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Scenes.Ui;

namespace Morwag.Game.Scenes.MainMenu;

/// <summary>The game's version in small dim text in the title screen's lower right corner, for bug reports.</summary>
public static class VersionLabel
{
    public const string ObjectName = "Version";

    public static Text Build(SceneObject canvas) =>
        UiFactory.Text(canvas, ObjectName, new Vector2(1f, 0f), new Vector2(-24f, 16f), new Vector2(560f, 40f),
            "v" + GameVersion.Shown, 24f, UiFactory.Rgba(0.55f, 0.52f, 0.50f, 0.8f), TextAlignment.LowerRight);
}
