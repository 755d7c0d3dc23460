namespace Bystander.Engine;

/// <summary>
/// Scenes by build index. A direct load replaces the scene at the end of the frame; a background
/// load does so at the end of the first frame after <see cref="BackgroundLoadSeconds"/>, since our
/// scenes build at once and a loading screen that only flashes would read as a glitch.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<int, Action<World>> _builders = new();
    private int? _direct;
    private SceneLoad? _background;

    internal SceneManager(World world) => _world = world;

    /// <summary>Build index of the scene on screen; -1 before the first load.</summary>
    public int Current { get; private set; } = -1;

    /// <summary>Loads completed so far, for tests that count scene changes.</summary>
    public int LoadCount { get; private set; }

    public float BackgroundLoadSeconds { get; set; } = 0.5f;

    /// <summary>Builds a scene for an index no builder was registered for.</summary>
    public Action<World, int>? Fallback { get; set; }

    public void Register(int buildIndex, Action<World> build) => _builders[buildIndex] = build;

    public bool Has(int buildIndex) => _builders.ContainsKey(buildIndex);

    public void LoadScene(int buildIndex) => _direct = buildIndex;

    public SceneLoad LoadSceneAsync(int buildIndex)
    {
        _background = new SceneLoad(buildIndex, _world.Time.TimeSinceStartPrecise + BackgroundLoadSeconds);
        return _background;
    }

    /// <summary>A load requested and not applied yet.</summary>
    public bool HasPending => _direct != null || _background != null;

    internal void ApplyPending()
    {
        if (_direct is int index)
        {
            _direct = null;
            _background = null;
            Swap(index);
            return;
        }
        if (_background is { } load && _world.Time.TimeSinceStartPrecise >= load.ReadyAt - 1e-6)
        {
            _background = null;
            Swap(load.BuildIndex);
            load.IsDone = true;
        }
    }

    internal void Swap(int index)
    {
        _world.UnloadScene();
        Current = index;
        LoadCount++;
        _world.BuildScene(w =>
        {
            if (_builders.TryGetValue(index, out var build)) build(w);
            else Fallback?.Invoke(w, index);
        });
    }
}
