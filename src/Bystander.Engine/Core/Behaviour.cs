using System.Numerics;

namespace Bystander.Engine;

/// <summary>
/// Base of every game behaviour. The world calls <see cref="Awake"/> when the object is first
/// active, <see cref="Start"/> once before the first <see cref="Update"/>, then
/// <see cref="Update"/> and <see cref="LateUpdate"/> every frame while active and enabled.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Awoken;
    internal bool Started;
    internal long Order;

    public virtual void Awake() { }

    public virtual void Start() { }

    public virtual void Update() { }

    public virtual void LateUpdate() { }

    /// <summary>Starts a timed sequence; its first step runs inside this call.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine) => World.StartSequence(this, routine);

    protected GameTime Time => World.Time;

    protected InputState Input => World.Input;

    protected GameRandom Random => World.Random;

    protected SceneObject? Find(string name) => World.Find(name);

    protected SceneObject? FindWithTag(string tag) => World.FindWithTag(tag);

    protected SceneObject Instantiate(Prefab template, Vector3 position, Quaternion rotation) =>
        World.Instantiate(template, position, rotation);

    protected void LoadScene(int buildIndex) => World.Scenes.LoadScene(buildIndex);

    protected SceneLoad LoadSceneAsync(int buildIndex) => World.Scenes.LoadSceneAsync(buildIndex);
}
