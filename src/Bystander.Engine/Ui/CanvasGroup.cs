namespace Bystander.Engine;

/// <summary>Multiplies the opacity of everything drawn below its object; panels fade with it.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
}
