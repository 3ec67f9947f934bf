using Slimeward.Engine;
using Slimeward.Engine.Rendering;

/// <summary>
/// A tiny animation player of named states: <see cref="Play"/> switches the state, and each known
/// state plays its look over <see cref="Seconds"/>: "Die" (stuck in the ground: it sinks and fades)
/// and "Die_2" (burst on the slime: it swells and fades). Other names only change the state.
/// </summary>
public class StatePlayer : Component
{
    public const string Die = "Die", DieOnSlime = "Die_2";
    public float Seconds = 0.5f;
    public SpriteRenderer? look;

    [NonSerialized] public string State = "";
    [NonSerialized] float clock;
    [NonSerialized] float startAlpha = 1;

    protected override void Awake() => look ??= GetComponentInChildren<SpriteRenderer>();

    public void Play(string state)
    {
        State = state;
        clock = 0;
        if (look != null) startAlpha = look.Color.a;
    }

    protected override void Update()
    {
        if (State.Length == 0 || look == null) return;
        clock += Time.deltaTime;
        float t = Mathf.Clamp01(clock / Seconds);
        look.Color = look.Color.WithAlpha(startAlpha * (1 - t));
        float s = State == DieOnSlime ? 1 + 0.6f * t : State == Die ? 1 - 0.3f * t : 1;
        look.Transform.LocalScale = new System.Numerics.Vector3(s, s, 1);
    }
}
