using System.Numerics;
using Morwag.Engine.Collections;
using Morwag.Engine.Input;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.UI;

/// <summary>
/// Turns the mouse (pointer id -1, left button) and each finger into hover, press, drag and release events.
/// A press goes to the press handlers of the nearest object, from the topmost graphic up through its ancestors,
/// that has one; they keep the pointer until release, and the release is a click only when it lands over that
/// same object. A pointer that disappears (a canceled touch, a locked cursor) is released without a click. A mouse
/// press and release within one frame is pressed in that frame and released in the next, as a finger's tap is.
/// </summary>
internal sealed class PointerRouter
{
    private readonly UISystem _ui;
    private readonly Runtime _runtime;
    // Records for the mouse and as many fingers as a screen tracks are made up front, so the first press of each
    // allocates nothing; more pointers than that get a record of their own when they come.
    private const int ReadyPointers = 11;
    private readonly List<PointerRecord> _pointers = new(ReadyPointers);
    private readonly Stack<PointerRecord> _free = ReadyPool.Filled<PointerRecord>(ReadyPointers);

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
        if (p.ReleaseDue)
        {
            p.ReleaseDue = false;
            Release(p, p.PressPosition, Vector2.Zero, allowClick: true);
        }
        bool down = input.GetMouseButtonDown(MouseButton.Left), up = input.GetMouseButtonUp(MouseButton.Left);
        bool held = input.GetMouseButton(MouseButton.Left);
        if (p.Pressed != null && delta != Vector2.Zero && held) Drag(p, delta);
        // A press kept from an earlier frame was let go before this frame's press.
        if (down && up && p.Pressed != null) Release(p, position, Vector2.Zero, allowClick: true);
        if (down) Press(p, position);
        // Pressed and let go within the frame: released in the next, as a finger's tap is, so a control that
        // acts while held (an on-screen button) is held for one frame.
        if (up && down && !held) p.ReleaseDue = p.Pressed != null;
        else if (up && !down) Release(p, position, Vector2.Zero, allowClick: true);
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
                if (p.Pressed != null) Drag(p, t.DeltaPosition);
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
        if (p.Pressed != null) Release(p, position, Vector2.Zero, allowClick: false);
        var target = PressTargetAt(position);
        if (target == null) return;
        p.Pressed = target;
        p.PressPosition = position;
        Send(target, PressEvent.Down, new PointerEventData(p.Id, position, Vector2.Zero, position), click: false);
    }

    private void Drag(PointerRecord p, Vector2 delta) =>
        Send(p.Pressed!, PressEvent.Drag, new PointerEventData(p.Id, p.Position, delta, p.PressPosition), click: false);

    private void Release(PointerRecord p, Vector2 position, Vector2 delta, bool allowClick)
    {
        var target = p.Pressed;
        if (target == null) return;
        p.Pressed = null;
        bool click = allowClick && ReferenceEquals(PressTargetAt(position), target);
        Send(target, PressEvent.Up, new PointerEventData(p.Id, position, delta, p.PressPosition), click);
    }

    /// <summary>Releases the pointer, takes it off whatever it hovered and forgets it.</summary>
    private void Finish(PointerRecord p, Vector2 position, bool allowClick)
    {
        Release(p, position, Vector2.Zero, allowClick);
        SetHover(p, null, position, Vector2.Zero);
        ReferenceSearch.Remove(_pointers, p);
        _free.Push(p);
    }

    // The nearest object, from the topmost graphic up through its ancestors, with an active press handler.
    private SceneObject? PressTargetAt(Vector2 position)
    {
        for (var o = _ui.Raycast(position)?.SceneObject; o != null; o = o.Parent)
            if (HasActivePressHandler(o)) return o;
        return null;
    }

    private static bool HasActivePressHandler(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IPointerPressHandler && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    // Every active press handler on the object hears the press, as a button and an on-screen control sharing one
    // object both must (the button tints, the control holds its virtual button).
    private void Send(SceneObject target, PressEvent kind, in PointerEventData e, bool click)
    {
        if (target.IsDestroyed) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IPointerPressHandler h || !components[i].IsActiveAndEnabled) continue;
            try
            {
                if (kind == PressEvent.Down) h.OnPointerDown(in e);
                else if (kind == PressEvent.Drag) h.OnPointerDrag(in e);
                else h.OnPointerUp(in e, click);
            }
            catch (Exception ex) { Report(h, kind == PressEvent.Down ? "OnPointerDown" : kind == PressEvent.Drag ? "OnPointerDrag" : click ? "OnClick" : "OnPointerUp", ex); }
        }
    }

    private enum PressEvent { Down, Drag, Up }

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
