/*
 * Supplies two components for the engine tests: one logs its handler calls in a static journal,
 * the other throws on every update. The journal is shared by all instances, so a test gives it a
 * new list or clears it before the calls it checks.
 */
using Slimeward.Engine;

namespace Slimeward.Engine.Tests.Core;

/// <summary>Writes every handler it receives into a shared journal.</summary>
public class Probe : Component
{
    public static List<string> Journal = new();
    public string? Label;
    public Probe? Other;
    public GameObject? Target;
    public int[] Numbers = { 1, 2 };
    [NonSerialized] public int RuntimeCounter;

    /// <summary>
    /// Falls back to the object's name when Label is null; a probe labelled "a" logs "a.Awake".
    /// </summary>
    void Note(string what) => Journal.Add($"{Label ?? Name}.{what}");
    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    public void Ping() => Note("Ping");
}

public class Thrower : Component
{
    public int Updates;
    /// <summary>
    /// Counts before throwing, so updates that fail are counted too.
    /// </summary>
    protected internal override void Update() { Updates++; throw new InvalidOperationException("boom"); }
}
