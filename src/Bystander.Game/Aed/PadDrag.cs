using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content;

namespace Bystander.Game.Aed;

/// <summary>
/// A pad the player drags: taken up by a press on it, it follows the pointer that holds it and is
/// let go where that pointer lifts, the grip kept where the pad was taken. The director decides
/// whether it may be taken and what a drop does.
/// </summary>
public sealed class PadDrag : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public int Index { get; set; }

    public AedDirector? Director { get; set; }

    /// <summary>Held by a pointer now.</summary>
    public bool Dragging { get; private set; }

    private int _pointer;
    private Vector2 _grip;
    private UiImage? _image;

    public override void Start() => _image = GetComponent<UiImage>();

    public void OnPointerDown(PointerEventData data)
    {
        if (Director == null || !Director.MayTakePad(Index)) return;
        Dragging = true;
        _pointer = data.PointerId;
        var p = Owner.LocalPosition;
        _grip = new Vector2(p.X, p.Y) - data.Position;
        if (_image != null) _image.Sprite = AedLook.PadHeld;
        Director.PadTaken(Index);
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (!Dragging) return;
        Dragging = false;
        if (_image != null) _image.Sprite = AedLook.Pad;
        MoveTo(data.Position + _grip);
        // The director judges the pad where its centre now lies, in the canvas's own points.
        Director?.PadDropped(Index, UiRect.Of(Owner).Center);
    }

    public override void Update()
    {
        if (!Dragging) return;
        if (World.Pointer.PositionOf(_pointer) is Vector2 p) MoveTo(p + _grip);
    }

    /// <summary>Places the pad at an offset from its parent's centre, as the scene lays pictures out.</summary>
    public void MoveTo(Vector2 at) => Owner.LocalPosition = new Vector3(at.X, at.Y, Owner.LocalPosition.Z);
}
