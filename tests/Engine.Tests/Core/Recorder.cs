/*
 * Gives tests one list in which the order of calls can be compared across behaviours, told apart
 * by Id, and a hook for running test code inside Update.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>A behaviour that writes each step it receives into a shared log.</summary>
public sealed class Recorder : Behaviour
{
    public List<string> Log { get; set; } = new();
    public string Id { get; set; } = "r";
    public Action<Recorder>? OnUpdate { get; set; }

    private void Write(string step) => Log.Add($"{Id}.{step}");

    protected override void Awake() => Write("Awake");
    protected override void OnEnable() => Write("OnEnable");
    protected override void Start() => Write("Start");
    /// <summary>
    /// Logs before calling the hook, so the entry is there even when OnUpdate throws.
    /// </summary>
    protected override void Update() { Write("Update"); OnUpdate?.Invoke(this); }
    protected override void LateUpdate() => Write("LateUpdate");
    protected override void OnDisable() => Write("OnDisable");
    protected override void OnDestroy() => Write("OnDestroy");
}
