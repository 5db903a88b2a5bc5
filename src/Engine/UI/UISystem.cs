using System.Numerics;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.UI;

/// <summary>
/// Keeps the active canvases, routes this frame's mouse and touch pointers to the topmost element at the start of
/// the frame (before <c>Update</c>), lets on-screen controls feed the virtual input, and lists what to draw.
/// Order on screen: canvases by sort order (equal orders by creation), then hierarchy order, later siblings on top.
/// </summary>
public sealed class UISystem : IRuntimeSystem
{
    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<IVirtualControl> _controls = new();
    private readonly PointerRouter _router;

    public UISystem(Runtime runtime)
    {
        _runtime = runtime;
        _router = new PointerRouter(this, runtime);
    }

    /// <summary>Active canvases, bottom to top as of the last routing or drawing pass.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    void IRuntimeSystem.EarlyUpdate(GameTime time)
    {
        _router.Route(_runtime.Input);
        foreach (var c in _controls) c.Contribute(_runtime.VirtualInput);
    }

    /// <summary>Clears <paramref name="items"/> and fills it with everything visible, in drawing order.</summary>
    public void CollectDrawList(List<UIDrawItem> items)
    {
        items.Clear();
        SortCanvases();
        foreach (var canvas in _canvases)
        {
            if (!IsRootCanvas(canvas)) continue;
            Collect(canvas.SceneObject, canvas.ScaleFactor, items);
        }
    }

    /// <summary>The topmost visible graphic that takes the pointer at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!IsRootCanvas(canvas)) continue;
            var hit = RaycastTopmost(canvas.SceneObject, screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void AddControl(IVirtualControl control)
    {
        if (!_controls.Contains(control)) _controls.Add(control);
    }

    internal void RemoveControl(IVirtualControl control) => _controls.Remove(control);

    // By hand (insertion, for the few canvases a scene has) with a plain method: a comparison delegate in a static
    // field is made at the first sort, which headless comes with the first pointer press, in play. The order is total
    // (equal sort orders by creation), so any sort gives the same list.
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            for (; j >= 0 && BySortOrder(_canvases[j], c) > 0; j--) _canvases[j + 1] = _canvases[j];
            _canvases[j + 1] = c;
        }
    }

    private static int BySortOrder(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Id.CompareTo(b.Id);

    // A canvas inside another canvas is drawn as part of its outer one.
    private static bool IsRootCanvas(Canvas canvas)
    {
        for (var o = canvas.SceneObject.Parent; o != null; o = o.Parent)
            if (o.GetComponent<Canvas>() != null) return false;
        return true;
    }

    private static void Collect(SceneObject obj, float scale, List<UIDrawItem> items)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsVisible) items.Add(ToDrawItem(g, scale));
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i].SceneObject, scale, items);
    }

    private static UIDrawItem ToDrawItem(Graphic g, float scale)
    {
        var rect = g.RectTransform!.CanvasRect.Scaled(scale);
        if (g is Text t) return new UIDrawItem(UIDrawKind.Text, rect, g.DrawColor, null, t.Content, t.FontSize * scale, t.Alignment, g);
        return new UIDrawItem(UIDrawKind.Image, rect, g.DrawColor, (g as Image)?.Sprite, null, 0f, TextAlignment.MiddleCenter, g);
    }

    // The reverse of drawing order: last child first, children before their parent.
    private static Graphic? RaycastTopmost(SceneObject obj, Vector2 point)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return null;
        var children = obj.Transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastTopmost(children[i].SceneObject, point);
            if (hit != null) return hit;
        }
        var components = obj.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { RaycastTarget: true } g && g.IsVisible && g.RectTransform!.ScreenRect.Contains(point)) return g;
        }
        return null;
    }
}
