using System.Numerics;

namespace Bystander.Engine;

/// <summary>
/// An object of a loaded scene: a name, a tag, a place in the hierarchy, a transform, an active
/// flag and its components. UI objects use <see cref="LocalPosition"/> X and Y as their offset in
/// canvas units from the parent's centre (Y grows downwards) and <see cref="Size"/> as their box.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _active;
    private long _activeVersion = -1;

    internal SceneObject(World world, string name, SceneObject? parent)
    {
        World = world;
        Name = name;
        Order = world.NextOrder();
        if (parent != null)
        {
            Parent = parent;
            parent._children.Add(this);
        }
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    // The engine walks these every frame; enumerating the concrete lists allocates nothing.
    internal List<SceneObject> ChildList => _children;

    internal List<Component> ComponentList => _components;

    internal long Order { get; }

    /// <summary>Set once the object's scene was unloaded; it then takes part in nothing.</summary>
    public bool Destroyed { get; internal set; }

    /// <summary>Kept when scenes change (only meaningful on a root object).</summary>
    public bool Persistent { get; internal set; }

    /// <summary>
    /// Marks this object and everything below it as alive while the world is paused: the pause
    /// overlay itself must still take presses and move its focus when the game stands still.
    /// </summary>
    public bool RunsWhilePaused { get; set; }

    /// <summary>Whether this object or one of its parents runs while the world is paused.</summary>
    public bool RunsInPause
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (o.RunsWhilePaused) return true;
            return false;
        }
    }

    public Vector3 LocalPosition { get; set; }

    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Width and height in canvas units, for UI objects.</summary>
    public Vector2 Size { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // Asked several times per behaviour per frame; recomputed only after something was shown or hidden.
            if (_activeVersion == World.ActivationVersion) return _active;
            bool active = !Destroyed;
            for (var o = this; o != null && active; o = o.Parent)
                if (!o._activeSelf) active = false;
            _active = active;
            _activeVersion = World.ActivationVersion;
            return active;
        }
    }

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }

    /// <summary>Shows or hides the object. Hiding ends the timed sequences of everything below it.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        World.ActivationVersion++;
        bool isActive = ActiveInHierarchy;
        if (wasActive && !isActive) World.OnDeactivated(this);
        else if (!wasActive && isActive) World.OnActivated(this);
    }

    /// <summary>Marks this object's root to survive scene loads.</summary>
    public void KeepAcrossLoads() => World.MarkPersistent(Root);

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component and lets the caller fill its fields, the way scene data does.</summary>
    public T Add<T>(Action<T>? init = null) where T : Component, new()
    {
        var c = new T();
        init?.Invoke(c);
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        c.Owner = this;
        _components.Add(c);
        World.Register(c);
        c.OnAttached();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>The first component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>A descendant by name (depth first, active or not), for scene builders and tests.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
            var deeper = child.FindChild(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    public SceneObject CreateChild(string name) => World.CreateObject(name, this);

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) *
        Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 WorldMatrix => Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => Parent == null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.WorldMatrix);
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>Rotation in world space: the local rotation, then the parent's.</summary>
    public Quaternion Rotation
    {
        get => Parent == null ? LocalRotation : Parent.Rotation * LocalRotation;
        set => LocalRotation = Parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>The direction the object looks along: its rotated +Z axis.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    internal void DetachChild(SceneObject child) => _children.Remove(child);

    public override string ToString() => Name;
}
