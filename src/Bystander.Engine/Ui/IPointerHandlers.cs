namespace Bystander.Engine;

/// <summary>Receives a pointer going down on its object (or a child without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}

/// <summary>Receives the release of a pointer that went down on its object.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}

/// <summary>Receives a held pointer leaving its object.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}
