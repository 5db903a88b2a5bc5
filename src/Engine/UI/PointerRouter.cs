using System.Numerics;
using Morwag.Engine.Input;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.UI;

/// <summary>
/// Turns the mouse (pointer id -1, left button) and each finger into hover, press, drag and release events.
/// A press goes to the nearest object, the topmost graphic's or one of its ancestors, that has press handlers, and to
/// every press handler on it (a button that also holds a virtual button gets both); they keep the pointer until
/// release, and the release is a click only when it lands over that same object. A pointer that disappears (a
/// canceled touch, a locked cursor) is released without a click.
/// </summary>
internal sealed class PointerRouter
{
    private readonly UISystem _ui;
    private readonly Runtime _runtime;
    private readonly List<PointerRecord> _pointers = new();
    private readonly Stack<PointerRecord> _free = new();

    public PointerRouter(UISystem ui, Runtime runtime)
    {
        _ui = ui;
        _runtime = runtime;
    }

    public void Route(InputState input)
    {
        foreach (var p in _pointers) p.Seen = false;
        if (input.HasMousePosition && !input.CursorLocked) RouteMouse(input);
        for (int i = 0; i < input.TouchCount; i++) RouteTouch(input.GetTouch(i));
        for (int i = _pointers.Count - 1; i >= 0; i--)
        {
            var p = _pointers[i];
            if (p.Seen) continue;
            Finish(p, p.Position, allowClick: false);
        }
    }

    private void RouteMouse(InputState input)
    {
        var p = Get(PointerEventData.MousePointerId);
        var position = input.MousePosition;
        var delta = position - p.Position;
        p.Position = position;
        UpdateHover(p, position, delta);
        if (p.PressedObject != null && delta != Vector2.Zero && input.GetMouseButton(MouseButton.Left)) Drag(p, delta);
        if (input.GetMouseButtonDown(MouseButton.Left)) Press(p, position);
        if (input.GetMouseButtonUp(MouseButton.Left)) Release(p, position, Vector2.Zero, allowClick: true);
    }

    private void RouteTouch(Touch t)
    {
        var p = Get(t.FingerId);
        p.Position = t.Position;
        switch (t.Phase)
        {
            case TouchPhase.Began:
                UpdateHover(p, t.Position, t.DeltaPosition);
                Press(p, t.Position);
                break;
            case TouchPhase.Moved:
                UpdateHover(p, t.Position, t.DeltaPosition);
                if (p.PressedObject != null) Drag(p, t.DeltaPosition);
                break;
            case TouchPhase.Ended:
                UpdateHover(p, t.Position, t.DeltaPosition);
                Finish(p, t.Position, allowClick: true);
                break;
            case TouchPhase.Canceled:
                Finish(p, t.Position, allowClick: false);
                break;
        }
    }

    private void Press(PointerRecord p, Vector2 position)
    {
        if (p.PressedObject != null) Release(p, position, Vector2.Zero, allowClick: false);
        var target = PressTargetAt(position);
        if (target == null) return;
        p.PressedObject = target;
        p.PressPosition = position;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IPointerPressHandler h && components[i].IsActiveAndEnabled) p.Pressed.Add(h);
        var e = new PointerEventData(p.Id, position, Vector2.Zero, position);
        foreach (var handler in p.Pressed)
        {
            try { handler.OnPointerDown(in e); }
            catch (Exception ex) { Report(handler, "OnPointerDown", ex); }
        }
    }

    private void Drag(PointerRecord p, Vector2 delta)
    {
        var e = new PointerEventData(p.Id, p.Position, delta, p.PressPosition);
        foreach (var handler in p.Pressed)
        {
            try { handler.OnPointerDrag(in e); }
            catch (Exception ex) { Report(handler, "OnPointerDrag", ex); }
        }
    }

    private void Release(PointerRecord p, Vector2 position, Vector2 delta, bool allowClick)
    {
        var target = p.PressedObject;
        if (target == null) return;
        p.PressedObject = null;
        bool click = allowClick && ReferenceEquals(PressTargetAt(position), target);
        var e = new PointerEventData(p.Id, position, delta, p.PressPosition);
        foreach (var handler in p.Pressed)
        {
            try { handler.OnPointerUp(in e, click); }
            catch (Exception ex) { Report(handler, click ? "OnClick" : "OnPointerUp", ex); }
        }
        p.Pressed.Clear();
    }

    /// <summary>Releases the pointer, takes it off whatever it hovered and forgets it.</summary>
    private void Finish(PointerRecord p, Vector2 position, bool allowClick)
    {
        Release(p, position, Vector2.Zero, allowClick);
        SetHover(p, null, position, Vector2.Zero);
        _pointers.Remove(p);
        _free.Push(p);
    }

    /// <summary>The topmost graphic's object, or its nearest ancestor, that has an active press handler.</summary>
    private SceneObject? PressTargetAt(Vector2 position)
    {
        for (var o = _ui.Raycast(position)?.SceneObject; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IPointerPressHandler && components[i].IsActiveAndEnabled) return o;
        }
        return null;
    }

    private void UpdateHover(PointerRecord p, Vector2 position, Vector2 delta) =>
        SetHover(p, _ui.Raycast(position)?.SceneObject, position, delta);

    // Objects left get an exit and objects newly under the pointer get an enter; shared ancestors get neither.
    private void SetHover(PointerRecord p, SceneObject? leaf, Vector2 position, Vector2 delta)
    {
        var old = p.Hover;
        if (ReferenceEquals(old, leaf)) return;
        p.Hover = leaf;
        var e = new PointerEventData(p.Id, position, delta, p.PressPosition);
        for (var o = old; o != null; o = o.Parent)
            if (!IsSelfOrAncestor(o, leaf)) SendHover(o, in e, enter: false);
        for (var o = leaf; o != null; o = o.Parent)
            if (!IsSelfOrAncestor(o, old)) SendHover(o, in e, enter: true);
    }

    private void SendHover(SceneObject obj, in PointerEventData e, bool enter)
    {
        if (obj.IsDestroyed) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IPointerHoverHandler h) continue;
            try
            {
                if (enter) h.OnPointerEnter(in e);
                else h.OnPointerExit(in e);
            }
            catch (Exception ex) { Report(h, enter ? "OnPointerEnter" : "OnPointerExit", ex); }
        }
    }

    private static bool IsSelfOrAncestor(SceneObject candidate, SceneObject? of)
    {
        for (var o = of; o != null; o = o.Parent)
            if (ReferenceEquals(o, candidate)) return true;
        return false;
    }

    private PointerRecord Get(int id)
    {
        foreach (var p in _pointers)
        {
            if (p.Id != id) continue;
            p.Seen = true;
            return p;
        }
        var fresh = _free.Count > 0 ? _free.Pop() : new PointerRecord();
        fresh.Reset(id);
        _pointers.Add(fresh);
        return fresh;
    }

    private void Report(object handler, string callback, Exception ex)
    {
        if (handler is Component c) _runtime.ReportException(c, callback, ex);
        else _runtime.Diagnostics.Error($"{handler.GetType().Name}.{callback} threw {ex.GetType().Name}: {ex.Message}");
    }
}
