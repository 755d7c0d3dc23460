namespace Bystander.Engine;

/// <summary>Anything attached to a scene object: behaviours, UI parts, audio sources, renderers.</summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to; set once when it is added.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    public World World => Owner.World;

    /// <summary>A disabled component is skipped by every engine step and receives no pointer events.</summary>
    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Owner.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public T? GetComponentInChildren<T>() where T : class => Owner.GetComponentInChildren<T>();

    internal virtual void OnAttached() { }
}
