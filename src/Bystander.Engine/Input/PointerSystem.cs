using System.Numerics;

namespace Bystander.Engine;

/// <summary>
/// The UI's pointer path: hit-tests raycast targets top-most first, sends pointer-down to the
/// first object (itself or an ancestor) with a handler, pointer-up to the object that got the
/// down, and pointer-exit when a held pointer leaves that object. Disabled handlers get nothing.
/// </summary>
public sealed class PointerSystem
{
    private readonly World _world;
    private readonly Dictionary<int, SceneObject> _pressed = new();
    private readonly HashSet<int> _outside = new();
    private readonly List<SceneObject> _drawOrder = new();
    private readonly List<int> _ids = new();
    private readonly Dictionary<int, Vector2> _at = new();
    private SceneObject? _hovered;

    internal PointerSystem(World world) => _world = world;

    /// <summary>Where a pointer was last seen, for what follows it while held (a dragged piece).</summary>
    public Vector2? PositionOf(int pointerId) => _at.TryGetValue(pointerId, out var p) ? p : null;

    /// <summary>The object a pointer is holding, if any.</summary>
    public SceneObject? PressedObject(int pointerId) => _pressed.TryGetValue(pointerId, out var o) ? o : null;

    /// <summary>
    /// The handler object under the mouse (pointer 0) once this frame's pointer events are in, pressed or not; a
    /// touch hovers nothing once it lifts. Recomputed every frame, since the UI moves under a
    /// mouse that stands still.
    /// </summary>
    public SceneObject? Hovered => _hovered;

    internal void Deliver(InputState input)
    {
        foreach (var (action, id, pos, at) in input.Queue)
        {
            switch (action)
            {
                case PointerAction.Down: Down(id, pos, at); break;
                case PointerAction.Move: Move(id, pos, at); break;
                case PointerAction.Up: Up(id, pos, at); break;
            }
        }
        input.Queue.Clear();
        _hovered = _at.TryGetValue(0, out var mouse) ? HandlerObject(HitTest(mouse)) : null;
        if (_hovered != null && _world.Paused && !_hovered.RunsInPause) _hovered = null;
    }

    internal void Forget()
    {
        if (_hovered is { Destroyed: true }) _hovered = null;
        _ids.Clear();
        foreach (var kv in _pressed)
            if (kv.Value.Destroyed) _ids.Add(kv.Key);
        foreach (var id in _ids) _pressed.Remove(id);
    }

    /// <summary>The top-most active raycast target under a canvas point.</summary>
    public SceneObject? HitTest(Vector2 p)
    {
        _drawOrder.Clear();
        _world.CollectUiDrawOrder(_drawOrder);
        for (int i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var o = _drawOrder[i];
            if (!IsRaycastTarget(o)) continue;
            if (UiRect.Of(o).Contains(p)) return o;
        }
        return null;
    }

    /// <summary>Whether the pointer can hit this object: an enabled image or text marked as a raycast target.</summary>
    public static bool IsRaycastTarget(SceneObject o)
    {
        var img = o.GetComponent<UiImage>();
        if (img != null && img.Enabled && img.RaycastTarget) return true;
        var txt = o.GetComponent<UiText>();
        return txt != null && txt.Enabled && txt.RaycastTarget;
    }

    private static SceneObject? HandlerObject(SceneObject? o)
    {
        for (; o != null; o = o.Parent)
            foreach (var c in o.ComponentList)
                if (c is IPointerDownHandler or IPointerUpHandler or IPointerExitHandler) return o;
        return null;
    }

    private void Down(int id, Vector2 pos, double at)
    {
        _at[id] = pos;
        var target = HandlerObject(HitTest(pos));
        if (target == null) return;
        // A paused game takes presses only on what runs in the pause (the overlay).
        if (_world.Paused && !target.RunsInPause) return;
        _pressed[id] = target;
        _outside.Remove(id);
        var data = new PointerEventData(id, pos, at);
        foreach (var c in target.ComponentList)
            if (c is IPointerDownHandler h && c.Enabled) h.OnPointerDown(data);
    }

    private void Move(int id, Vector2 pos, double at)
    {
        _at[id] = pos;
        if (!_pressed.TryGetValue(id, out var held)) return;
        var under = HitTest(pos);
        for (var o = under; o != null; o = o.Parent)
            if (o == held)
            {
                _outside.Remove(id);
                return;
            }
        // Leaving the held object cancels its press, once; the release will still be sent to it.
        if (!_outside.Add(id)) return;
        var data = new PointerEventData(id, pos, at);
        foreach (var c in held.ComponentList)
            if (c is IPointerExitHandler h && c.Enabled) h.OnPointerExit(data);
    }

    private void Up(int id, Vector2 pos, double at)
    {
        if (id == 0) _at[id] = pos;
        else _at.Remove(id);
        _outside.Remove(id);
        if (!_pressed.Remove(id, out var held)) return;
        var data = new PointerEventData(id, pos, at);
        foreach (var c in held.ComponentList)
            if (c is IPointerUpHandler h && c.Enabled) h.OnPointerUp(data);
    }
}
