using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;

namespace Morwag.Engine.Tests.UI;

/// <summary>Small builders for UI fixtures: canvases and elements placed by their bottom-left corner.</summary>
internal static class UiFixture
{
    public static SceneObject Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var o = scene.Create(name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>An element anchored at the parent's bottom left, its bottom-left corner at (x, y), in canvas units.</summary>
    public static RectTransform Box(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var o = parent.CreateChild(name);
        var rect = o.AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    public static Image ImageBox(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var rect = Box(parent, name, x, y, width, height);
        return rect.SceneObject.AddComponent<Image>();
    }

    public static Button ButtonBox(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var image = ImageBox(parent, name, x, y, width, height);
        return image.SceneObject.AddComponent<Button>();
    }
}
