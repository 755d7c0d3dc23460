using System.Numerics;

namespace Bystander.Engine;

/// <summary>
/// The scene engine. One frame is <see cref="Update"/> then <see cref="EndFrame"/>, in this order:
/// pending starts → pointer events delivered → updates → due timed sequences → timelines and
/// animators advance → late updates → (the host draws) → a requested scene load is applied.
/// Within a step behaviours run in creation order.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<SceneObject> _persistentRoots = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Animator> _animators = new();
    private readonly List<TimelinePlayer> _timelines = new();
    private readonly List<Sequence> _sequences = new();
    private readonly List<SceneObject> _canvasRoots = new();
    private readonly List<Behaviour> _toAwake = new();
    private long _order;
    private int _building;

    public World(int seed = 0)
    {
        Random = new GameRandom(seed);
        Audio = new AudioSystem(this);
        Pointer = new PointerSystem(this);
        Input.Clock = Time;
        Scenes = new SceneManager(this);
    }

    public GameTime Time { get; } = new();

    /// <summary>
    /// The running game's own state, kept with its world so that two games in one process never
    /// share it. The engine never looks inside.
    /// </summary>
    public object? GameState { get; set; }

    public InputState Input { get; } = new();

    public GameRandom Random { get; }

    public AudioSystem Audio { get; }

    public PointerSystem Pointer { get; }

    public SceneManager Scenes { get; }

    public IBrowser Browser { get; set; } = new RecordingBrowser();

    /// <summary>
    /// When set, a fault inside a behaviour step is reported here and the frame goes on, so a
    /// player never sees a crash; when null (tests) the fault propagates.
    /// </summary>
    public Action<Exception>? OnError { get; set; }

    /// <summary>
    /// The game stands still: no game time passes, and only objects marked
    /// <see cref="SceneObject.RunsWhilePaused"/> start, update, run their sequences, timelines and
    /// animators, or receive a pointer press. Releases still arrive everywhere, so a finger held
    /// when the pause began lets go cleanly.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>The game asked to end; the host closes at the end of this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// The display the game wants: full screen or a window. F11 flips it on every press, in any
    /// scene; the host applies it to its window.
    /// </summary>
    public bool Fullscreen { get; set; }

    /// <summary>
    /// The player's text size as a multiple of every text's own size (1, 1.25, 1.5). The host
    /// grows each text by it as far as the text's box allows, so a larger size never spills a
    /// text onto its neighbour.
    /// </summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, 1f, 2f) : 1f;
    }

    private float _textScale = 1f;

    public IReadOnlyList<SceneObject> Roots => _roots;

    public IReadOnlyList<SceneObject> PersistentRoots => _persistentRoots;

    internal long NextOrder() => ++_order;

    /// <summary>Bumped whenever an object is shown, hidden or unloaded, so cached active flags know to recompute.</summary>
    internal long ActivationVersion { get; set; }

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name, parent);
        if (parent == null) _roots.Add(o);
        return o;
    }

    /// <summary>Opens an address in the browser when it is an absolute http or https address; returns whether it did.</summary>
    public bool OpenUrl(string? url)
    {
        if (!WebAddress.TryParse(url, out var uri)) return false;
        Browser.Open(uri);
        return true;
    }

    /// <summary>Loads the first scene immediately, as the app does at launch.</summary>
    public void Boot(int buildIndex) => Scenes.Swap(buildIndex);

    public void Step(float dt)
    {
        Update(dt);
        EndFrame();
    }

    public void Update(float dt)
    {
        if (!Audio.DrainedByHost) Audio.Pending.Clear();
        bool paused = Paused;
        Time.Advance(dt, paused);
        Input.BeginFrame();
        if (Input.GetKeyDown(Key.F11)) Fullscreen = !Fullscreen;

        int n = _behaviours.Count;
        for (int i = 0; i < n && i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b.Started || !b.Awoken || !b.IsActiveAndEnabled) continue;
            if (paused && !b.Owner.RunsInPause) continue;
            b.Started = true;
            Run(b, static x => x.Start());
        }

        // After the starts: a button shown last frame has set itself up before a touch reaches it,
        // so a quick tap on a control that just appeared is not wiped by its own start-up.
        Guard(this, static w => w.Pointer.Deliver(w.Input));

        n = _behaviours.Count;
        for (int i = 0; i < n && i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b.Started && b.IsActiveAndEnabled && (!paused || b.Owner.RunsInPause)) Run(b, static x => x.Update());
        }

        n = _sequences.Count;
        for (int i = 0; i < n && i < _sequences.Count; i++)
        {
            var s = _sequences[i];
            if (paused && !s.Owner.Owner.RunsInPause) continue;
            if (s.IsRunning && s.IsDue(this)) Guard(s, static x => x.Advance(x.Owner.World));
        }
        _sequences.RemoveAll(static s => !s.IsRunning);

        n = _timelines.Count;
        for (int i = 0; i < n && i < _timelines.Count; i++)
        {
            var t = _timelines[i];
            if (paused && !t.Owner.RunsInPause) continue;
            if (t.IsActiveAndEnabled) Guard(t, static x => x.Advance(x.World.Paused ? x.World.Time.UnpausedDeltaTime : x.World.Time.DeltaTime));
        }
        n = _animators.Count;
        for (int i = 0; i < n && i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (paused && !a.Owner.RunsInPause) continue;
            if (a.IsActiveAndEnabled) Guard(a, static x => x.Advance(x.World.Paused ? x.World.Time.UnpausedDeltaTime : x.World.Time.DeltaTime));
        }

        n = _behaviours.Count;
        for (int i = 0; i < n && i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b.Started && b.IsActiveAndEnabled && (!paused || b.Owner.RunsInPause)) Run(b, static x => x.LateUpdate());
        }
    }

    public void EndFrame() => Guard(Scenes, static s => s.ApplyPending());

    private void Run(Behaviour b, Action<Behaviour> step)
    {
        if (OnError == null)
        {
            step(b);
            return;
        }
        try
        {
            step(b);
        }
        catch (Exception e)
        {
            OnError(e);
        }
    }

    private void Guard<T>(T state, Action<T> action)
    {
        if (OnError == null)
        {
            action(state);
            return;
        }
        try
        {
            action(state);
        }
        catch (Exception e)
        {
            OnError(e);
        }
    }

    internal Sequence StartSequence(Behaviour owner, IEnumerator<Wait> routine)
    {
        var s = new Sequence(owner, routine);
        if (!owner.Owner.ActiveInHierarchy || owner.Owner.Destroyed)
        {
            s.Stop();
            return s;
        }
        _sequences.Add(s);
        s.Advance(this);
        return s;
    }

    /// <summary>Sequences of this behaviour that are still running.</summary>
    public int RunningSequences(Behaviour owner)
    {
        int count = 0;
        foreach (var s in _sequences)
            if (s.IsRunning && s.Owner == owner) count++;
        return count;
    }

    internal void Register(Component c)
    {
        switch (c)
        {
            case Behaviour b:
                b.Order = NextOrder();
                _behaviours.Add(b);
                if (_building == 0 && c.Owner.ActiveInHierarchy) Awake(b);
                break;
            case Animator a:
                _animators.Add(a);
                break;
            case TimelinePlayer t:
                _timelines.Add(t);
                break;
            case Canvas:
                if (c.Owner.Parent == null) InsertCanvasRoot(c.Owner);
                break;
        }
    }

    private void InsertCanvasRoot(SceneObject root)
    {
        _canvasRoots.Add(root);
        SortCanvases();
    }

    private void SortCanvases()
    {
        // Stable insertion sort: equal sort orders keep creation order.
        for (int i = 1; i < _canvasRoots.Count; i++)
        {
            var x = _canvasRoots[i];
            int key = x.GetComponent<Canvas>()!.SortOrder;
            int j = i - 1;
            while (j >= 0 && _canvasRoots[j].GetComponent<Canvas>()!.SortOrder > key)
            {
                _canvasRoots[j + 1] = _canvasRoots[j];
                j--;
            }
            _canvasRoots[j + 1] = x;
        }
    }

    private void Awake(Behaviour b)
    {
        if (b.Awoken) return;
        b.Awoken = true;
        Run(b, static x => x.Awake());
    }

    internal void OnActivated(SceneObject o)
    {
        if (_building > 0) return;
        _toAwake.Clear();
        CollectToAwake(o, _toAwake);
        foreach (var b in _toAwake) Awake(b);
    }

    private static void CollectToAwake(SceneObject o, List<Behaviour> into)
    {
        if (!o.ActiveSelf) return;
        foreach (var c in o.ComponentList)
            if (c is Behaviour { Awoken: false } b) into.Add(b);
        foreach (var child in o.ChildList) CollectToAwake(child, into);
    }

    internal void OnDeactivated(SceneObject o)
    {
        foreach (var s in _sequences)
        {
            if (!s.IsRunning) continue;
            for (var p = s.Owner.Owner; p != null; p = p.Parent)
            {
                if (p != o) continue;
                s.Stop();
                break;
            }
        }
    }

    internal void MarkPersistent(SceneObject root)
    {
        if (root.Persistent) return;
        root.Persistent = true;
        _roots.Remove(root);
        _persistentRoots.Add(root);
    }

    /// <summary>Builds objects without waking them, then wakes every active behaviour in creation order.</summary>
    internal void BuildScene(Action<World> build)
    {
        int first = _behaviours.Count;
        _building++;
        try
        {
            build(this);
        }
        finally
        {
            _building--;
        }
        if (_building > 0) return;
        int n = _behaviours.Count;
        for (int i = first; i < n && i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (!b.Awoken && b.Owner.ActiveInHierarchy) Awake(b);
        }
    }

    public SceneObject Instantiate(Prefab template, Vector3 position, Quaternion rotation)
    {
        SceneObject? made = null;
        BuildScene(w =>
        {
            made = template.Build(w);
            made.LocalPosition = position;
            made.LocalRotation = rotation;
        });
        return made!;
    }

    internal void UnloadScene()
    {
        foreach (var r in _roots) MarkDestroyed(r);
        _roots.Clear();
        ActivationVersion++;
        _behaviours.RemoveAll(static b => b.Owner.Destroyed);
        _animators.RemoveAll(static a => a.Owner.Destroyed);
        _timelines.RemoveAll(static t => t.Owner.Destroyed);
        _canvasRoots.RemoveAll(static c => c.Destroyed);
        foreach (var s in _sequences)
            if (s.Owner.Owner.Destroyed) s.Stop();
        _sequences.RemoveAll(static s => !s.IsRunning);
        Pointer.Forget();
    }

    private static void MarkDestroyed(SceneObject o)
    {
        o.Destroyed = true;
        foreach (var c in o.ChildList) MarkDestroyed(c);
    }

    /// <summary>The first active object with this name, depth first through the scene, then the kept objects.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in _roots)
        {
            var f = FindActive(r, name, byTag: false);
            if (f != null) return f;
        }
        foreach (var r in _persistentRoots)
        {
            var f = FindActive(r, name, byTag: false);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first active object carrying this tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var r in _roots)
        {
            var f = FindActive(r, tag, byTag: true);
            if (f != null) return f;
        }
        foreach (var r in _persistentRoots)
        {
            var f = FindActive(r, tag, byTag: true);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Any object with this name, shown or hidden, for scene builders, tests and automation.</summary>
    public SceneObject? FindAny(string name)
    {
        foreach (var r in _roots)
        {
            if (r.Name == name) return r;
            var f = r.FindChild(name);
            if (f != null) return f;
        }
        foreach (var r in _persistentRoots)
        {
            if (r.Name == name) return r;
            var f = r.FindChild(name);
            if (f != null) return f;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject o, string key, bool byTag)
    {
        if (!o.ActiveSelf || o.Destroyed) return null;
        if ((byTag ? o.Tag : o.Name) == key) return o;
        foreach (var c in o.ChildList)
        {
            var f = FindActive(c, key, byTag);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first active camera, which the host draws the world from.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var r in _roots)
            {
                var c = FindCamera(r);
                if (c != null) return c;
            }
            return null;
        }
    }

    private static Camera? FindCamera(SceneObject o)
    {
        if (!o.ActiveSelf) return null;
        var cam = o.GetComponent<Camera>();
        if (cam is { Enabled: true }) return cam;
        foreach (var c in o.ChildList)
        {
            var f = FindCamera(c);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Active canvases bottom to top.</summary>
    public IReadOnlyList<SceneObject> CanvasRoots => _canvasRoots;

    /// <summary>Every active UI object with an image or a text, in draw order (last drawn is top-most).</summary>
    public void CollectUiDrawOrder(List<SceneObject> into)
    {
        foreach (var root in _canvasRoots)
            if (root.ActiveSelf && !root.Destroyed) CollectUi(root, into);
    }

    private static void CollectUi(SceneObject o, List<SceneObject> into)
    {
        if (!o.ActiveSelf) return;
        if (o.GetComponent<UiImage>() != null || o.GetComponent<UiText>() != null) into.Add(o);
        foreach (var c in o.ChildList) CollectUi(c, into);
    }

    /// <summary>Pointer down at the centre of an active object, through the real pointer path.</summary>
    public void PressObject(SceneObject o, int pointerId = 0) => Input.PointerDown(pointerId, UiRect.Of(o).Center);

    public void ReleasePointer(SceneObject o, int pointerId = 0) => Input.PointerUp(pointerId, UiRect.Of(o).Center);
}
