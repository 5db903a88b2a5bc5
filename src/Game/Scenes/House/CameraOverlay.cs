using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Scenes.Ui;

namespace Morwag.Game.Scenes.House;

/// <summary>
/// The photo camera's screens, in canvas units: the viewfinder (corner marks, centre cross, zoom bar, the flash and
/// gallery entries with the frame that marks the selected one, and its keys) and the gallery view (the photo on a dark
/// backdrop). Both start hidden; nothing on them takes the pointer.
/// </summary>
public sealed class CameraOverlay
{
    /// <summary>The corner marks sit this far in from the canvas edges, each this long and thick.</summary>
    public const float CornerInset = 140f, CornerLength = 110f, CornerThickness = 8f;

    public static readonly Vector4 MarkColor = UiFactory.Rgba(0.95f, 0.95f, 0.92f, 0.9f);
    private static readonly Vector2 MenuAnchor = new(1f, 1f);

    public SceneObject Viewfinder { get; private init; } = null!;
    public SceneObject Gallery { get; private init; } = null!;
    public Image ZoomBar { get; private init; } = null!;
    public Image Photo { get; private init; } = null!;
    public Image IconFlash { get; private init; } = null!;
    public Image IconPhoto { get; private init; } = null!;
    public Image Border { get; private init; } = null!;

    public static CameraOverlay Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "CameraCanvas", sortOrder: 20);
        var finder = UiFactory.Stretch(canvas, "Viewfinder");
        AddCorners(finder);
        Mark(finder, "CrossH", UiFactory.Center, Vector2.Zero, new Vector2(46, 3));
        Mark(finder, "CrossV", UiFactory.Center, Vector2.Zero, new Vector2(3, 46));
        Mark(finder, "Dot", new Vector2(0f, 1f), new Vector2(CornerInset + 40, -CornerInset - 40), new Vector2(22, 22)).Color = UiFactory.Rgba(0.9f, 0.1f, 0.1f, 0.9f);
        // The selection frame is drawn first, so the entries sit on it.
        var border = Mark(finder, "ImageBorder", MenuAnchor, EntryPosition(1), new Vector2(200, 70));
        border.Color = UiFactory.Rgba(0.95f, 0.85f, 0.3f, 0.55f);
        var gallery = UiFactory.Stretch(canvas, "PhotoView");
        gallery.AddComponent(new Image { Color = UiFactory.Rgba(0.02f, 0.02f, 0.02f, 0.94f), RaycastTarget = false });
        // Under the photo, which stays clear until the gallery has a photo to show.
        UiFactory.Text(gallery, "NoPhotos", UiFactory.Center, new Vector2(0, 40), new Vector2(1400, 60),
            "No photos yet: raise the camera with E and take one with R", 34f, MarkColor);
        var overlay = new CameraOverlay
        {
            Viewfinder = finder,
            Gallery = gallery,
            ZoomBar = ZoomBarOf(finder),
            IconFlash = Entry(finder, "IconFlash", 0, "FLASH", UiFactory.Rgba(1f, 1f, 1f, 0.3f)),
            IconPhoto = Entry(finder, "IconPhoto", 1, "PHOTOS", Vector4.One),
            Border = border,
            Photo = Quiet(UiFactory.Image(gallery, "Photo", UiFactory.Center, new Vector2(0, 40), new Vector2(1280, 720), Vector4.Zero)),
        };
        UiFactory.Text(finder, "Keys", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(1700, 44),
            "[R] photo   [right mouse] zoom   [Up/Down] menu   [Enter] choose   [E] lower", 28f, MarkColor);
        UiFactory.Text(gallery, "Keys", new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(1400, 44),
            "[Left/Right] photos   [Up/Down] close", 30f, MarkColor);
        finder.SetActive(false);
        gallery.SetActive(false);
        return overlay;
    }

    // Entry 1 (the gallery) sits under entry 0 (the flash) at the top right.
    private static Vector2 EntryPosition(int entry) => new(-CornerInset - 120, -CornerInset - 40 - entry * 80);

    private static Image Entry(SceneObject finder, string name, int entry, string label, Vector4 color)
    {
        var icon = Quiet(UiFactory.Image(finder, name, MenuAnchor, EntryPosition(entry), new Vector2(180, 56), color));
        icon.RectTransform!.Pivot = UiFactory.Center; // centred on the same point as the selection frame
        var text = UiFactory.Stretch(icon.SceneObject, "Label");
        text.AddComponent(new Text { Content = label, FontSize = 28f, Color = UiFactory.Rgba(0.08f, 0.08f, 0.08f, 1f), RaycastTarget = false });
        return icon;
    }

    /// <summary>The zoom bar grows to the right from its left end, bottom left, as the view narrows.</summary>
    private static Image ZoomBarOf(SceneObject finder)
    {
        var bar = Mark(finder, "ImageLineWT", Vector2.Zero, new Vector2(CornerInset + 60, CornerInset + 60), new Vector2(0, 12));
        bar.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        UiFactory.Text(finder, "ZoomLabel", Vector2.Zero, new Vector2(CornerInset + 20, CornerInset + 60), new Vector2(90, 30), "ZOOM", 22f, MarkColor).RaycastTarget = false;
        return bar;
    }

    private static void AddCorners(SceneObject finder)
    {
        float reach = CornerInset + CornerLength / 2, edge = CornerInset + CornerThickness / 2;
        foreach (var (x, y) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f) })
        {
            var anchor = new Vector2(x, y);
            var sign = new Vector2(x == 0f ? 1f : -1f, y == 0f ? 1f : -1f);
            Mark(finder, $"CornerH{x}{y}", anchor, sign * new Vector2(reach, edge), new Vector2(CornerLength, CornerThickness));
            Mark(finder, $"CornerV{x}{y}", anchor, sign * new Vector2(edge, reach), new Vector2(CornerThickness, CornerLength));
        }
    }

    /// <summary>A plain mark centred on <paramref name="position"/> from its anchor.</summary>
    private static Image Mark(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var mark = Quiet(UiFactory.Image(parent, name, anchor, position, size, MarkColor));
        mark.RectTransform!.Pivot = UiFactory.Center;
        return mark;
    }

    private static Image Quiet(Image image)
    {
        image.RaycastTarget = false;
        return image;
    }
}
