namespace Bystander.Engine;

/// <summary>A template: builds a fresh object tree each time it is instantiated.</summary>
public sealed class Prefab
{
    public Prefab(string name, Func<World, SceneObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }

    public Func<World, SceneObject> Build { get; }

    public override string ToString() => Name;
}
