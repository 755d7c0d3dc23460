/*
 * Records lifecycle calls as "Id.Step" strings, each written before its hook runs, so whatever a
 * hook marks comes after the step that caused it. Several probes given one Log list show their
 * relative order.
 */
using Bystander.Engine;

namespace Bystander.Tests.Engine;

/// <summary>A behaviour that writes every lifecycle step it receives into a shared log.</summary>
public sealed class Probe : Behaviour
{
    public List<string> Log = new();
    public string Id = "";
    public Action<Probe>? OnUpdate;
    public Action<Probe>? OnStart;

    public override void Awake() => Log.Add(Id + ".Awake");

    public override void Start()
    {
        Log.Add(Id + ".Start");
        OnStart?.Invoke(this);
    }

    public override void Update()
    {
        Log.Add(Id + ".Update");
        OnUpdate?.Invoke(this);
    }

    public override void LateUpdate() => Log.Add(Id + ".Late");

    public void Mark(string what) => Log.Add(Id + "." + what);
}
