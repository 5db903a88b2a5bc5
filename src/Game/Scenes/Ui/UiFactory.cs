/*
 * Creates scene objects with a RectTransform and, where needed, a visible component, so that menu
 * code places things in one way. Image and Text go through Element, which gives a fixed size at
 * one anchor point; Button lays a label made with Stretch, which follows its parent's size, over
 * an Image. Image, Text and Button return the component, whose object callers reach through
 * SceneObject, while Canvas, Element and Stretch return the object itself.
 */
using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;

namespace Morwag.Game.Scenes.Ui;

/// <summary>Builds canvases, panels, images, texts and buttons for scene builders, in canvas units (1920×1080).</summary>
public static class UiFactory
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var o = scene.Create(name);
        o.AddComponent(new Canvas { SortOrder = sortOrder });
        o.AddComponent(new RectTransform());
        return o;
    }

    /// <summary>An empty element anchored at <paramref name="anchor"/> with its pivot there too.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.CreateChild(name);
        var rect = o.AddComponent(new RectTransform { AnchoredPosition = position, SizeDelta = size });
        // Both anchors are the same point, so SizeDelta is the element's own size and the position
        // is measured from there: Center with (-300, 230) is 300 left of and 230 above the
        // parent's centre.
        rect.SetAnchors(anchor, anchor, anchor);
        return o;
    }

    /// <summary>An element stretched over its whole parent.</summary>
    public static SceneObject Stretch(SceneObject parent, string name)
    {
        var o = parent.CreateChild(name);
        var rect = o.AddComponent(new RectTransform { SizeDelta = Vector2.Zero });
        // With the anchors at opposite corners, SizeDelta is added to the parent's size, so zero
        // gives an exact fit.
        rect.SetAnchors(Vector2.Zero, Vector2.One, Center);
        return o;
    }

    public static Image Image(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector4 color)
    {
        var o = Element(parent, name, anchor, position, size);
        return o.AddComponent(new Image { Color = color });
    }

    public static Text Text(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string content, float fontSize, Vector4 color,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var o = Element(parent, name, anchor, position, size);
        return o.AddComponent(new Text { Content = content, FontSize = fontSize, Color = color, Alignment = alignment });
    }

    /// <summary>A button: a coloured image with a centred label child.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string label, Vector4 color, float fontSize = 40f)
    {
        var image = Image(parent, name, anchor, position, size, color);
        var button = image.SceneObject.AddComponent(new Button { TargetGraphic = image });
        // MenuKeys finds a button's label by the child name "Text"; under another name the chosen
        // entry would not get its marks.
        var text = Stretch(image.SceneObject, "Text");
        text.AddComponent(new Text { Content = label, FontSize = fontSize, Color = new Vector4(0.92f, 0.88f, 0.82f, 1f) });
        return button;
    }

    public static Vector4 Rgba(float r, float g, float b, float a = 1f) => new(r, g, b, a);
}
