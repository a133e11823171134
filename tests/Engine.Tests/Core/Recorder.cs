using System.Collections;
using Marblewick.Engine;

namespace Marblewick.Engine.Tests;

/// <summary>A behaviour that writes each callback it receives into a shared log.</summary>
public sealed class Recorder : Behaviour
{
    public List<string> Log { get; set; } = new();
    public string Id { get; set; } = "r";
    public Action<Recorder>? OnUpdate { get; set; }

    protected override void Awake() => Log.Add($"{Id}.Awake");
    protected override void OnEnable() => Log.Add($"{Id}.OnEnable");
    protected override void Start() => Log.Add($"{Id}.Start");
    protected override void Update()
    {
        Log.Add($"{Id}.Update");
        OnUpdate?.Invoke(this);
    }
    protected override void OnDisable() => Log.Add($"{Id}.OnDisable");
    protected override void OnDestroy() => Log.Add($"{Id}.OnDestroy");

    public Coroutine Run(IEnumerator routine) => StartCoroutine(routine);
}

/// <summary>A behaviour with no callbacks of its own, used to host sequences.</summary>
public sealed class Host : Behaviour
{
}
