using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Ads;
using Morwag.Game.Scenes.Ui;

namespace Morwag.Game.Scenes.Ads;

/// <summary>
/// Builds the ad manager's object: the manager, its own canvas with the loop and reward dialogs at the paths
/// the manager looks up, and the two loading panels. The canvas draws above every other canvas, so the
/// loading panel covers a scene load and the dialogs cover the game.
/// </summary>
public static class AdManagerBuilder
{
    /// <summary>Above the HUD and the menus.</summary>
    public const int CanvasSortOrder = 1000;

    private static readonly Vector4 Backdrop = UiFactory.Rgba(0f, 0f, 0f, 0.6f);
    private static readonly Vector4 FrameColor = UiFactory.Rgba(0.12f, 0.09f, 0.09f, 0.96f);
    private static readonly Vector4 ButtonColor = UiFactory.Rgba(0.35f, 0.06f, 0.06f, 0.9f);
    private static readonly Vector4 TextColor = UiFactory.Rgba(0.86f, 0.80f, 0.72f);

    /// <summary>Creates the manager in the scene kept across loads, so it exists whatever scene the game starts in.</summary>
    public static AdEmpty CreateKept(Runtime runtime) => Build(runtime.Scenes.PersistentScene);

    /// <summary>Builds a manager's object as a root of <paramref name="scene"/>.</summary>
    public static AdEmpty Build(Scene scene)
    {
        var root = scene.Create(AdEmpty.ObjectName);
        var canvasObject = root.CreateChild("CustomCanvas");
        canvasObject.Tag = "CustomCanvas";
        canvasObject.AddComponent(new Canvas { SortOrder = CanvasSortOrder });
        canvasObject.AddComponent(new RectTransform());
        var panel = UiFactory.Stretch(canvasObject, "Panel");
        Dialog(panel, "LoopDialog", "Watch a short video for a reward?");
        Dialog(panel, "RewardDialog", "");
        var manager = new AdEmpty
        {
            Loading1 = LoadingPanel(canvasObject, "Loading1"),
            Loading2 = LoadingPanel(canvasObject, "Loading2"),
        };
        return root.AddComponent(manager);
    }

    private static void Dialog(SceneObject panel, string name, string text)
    {
        var dialog = UiFactory.Stretch(panel, name);
        dialog.AddComponent(new Image { Color = Backdrop });
        UiFactory.Image(dialog, "Frame", UiFactory.Center, Vector2.Zero, new Vector2(1000, 520), FrameColor);
        UiFactory.Text(dialog, "Text_Dialog", UiFactory.Center, new Vector2(0, 90), new Vector2(900, 240), text, 48f, TextColor);
        UiFactory.Button(dialog, "Button_No", UiFactory.Center, new Vector2(-220, -150), new Vector2(320, 100), "No", ButtonColor, 44f);
        UiFactory.Button(dialog, "Button_Yes", UiFactory.Center, new Vector2(220, -150), new Vector2(320, 100), "Yes", ButtonColor, 44f);
        dialog.SetActive(false);
    }

    private static SceneObject LoadingPanel(SceneObject canvas, string name)
    {
        var panel = UiFactory.Stretch(canvas, name);
        panel.AddComponent(new Image { Color = UiFactory.Rgba(0.02f, 0.015f, 0.02f) });
        UiFactory.Text(panel, "Text", UiFactory.Center, Vector2.Zero, new Vector2(900, 120), "Loading...", 64f, TextColor);
        panel.SetActive(false);
        return panel;
    }
}
