using Bystander.Engine;

namespace Bystander.Tests.Desktop;

/// <summary>A press button's shape for automation tests: counts what the pointer path delivers and the keys it saw go down.</summary>
public sealed class PointerProbe : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public int Downs;
    public int Ups;
    public int F1Downs;
    /// <summary>Polled like PressButton: raised in the update after the pointer went down.</summary>
    public bool HasPress;
    private bool _pending;

    public void OnPointerDown(PointerEventData data)
    {
        Downs++;
        _pending = true;
    }

    public void OnPointerUp(PointerEventData data) => Ups++;

    public override void Update()
    {
        if (_pending) HasPress = true;
        _pending = false;
        if (Input.GetKeyDown(Key.F1)) F1Downs++;
    }
}
