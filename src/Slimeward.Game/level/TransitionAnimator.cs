using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>
/// The overlay's animation: it opens (fades away) when the scene starts and closes (covers the
/// screen) on the trigger "Start", then stays closed until the next scene. Real time, so it also
/// plays with the game stopped. While it covers the screen it takes every touch.
/// </summary>
public class TransitionAnimator : Component, IPointerDownHandler
{
    public enum State { Opening, Open, Closing, Closed }

    public float openSeconds = 0.6f;
    public float closeSeconds = 0.5f;
    /// <summary>The overlay stays fully closed this long before it starts to open.</summary>
    public float holdSeconds = 0.25f;
    public CanvasGroup? group;
    public State state = State.Opening;

    [NonSerialized] float clock;

    protected override void Awake()
    {
        group ??= GetComponent<CanvasGroup>();
        Apply(1);
    }

    public void SetTrigger(string trigger)
    {
        if (trigger != AnimationPlayer.CloseTrigger || state is State.Closing or State.Closed) return;
        // Close from wherever the opening has got to, so the cover never jumps.
        float cover = Coverage;
        state = State.Closing;
        clock = cover * closeSeconds;
    }

    /// <summary>How much of the screen the overlay covers, 0 to 1.</summary>
    public float Coverage => group?.Alpha ?? 0;

    protected override void Update()
    {
        clock += Time.unscaledDeltaTime;
        switch (state)
        {
            case State.Opening:
                float t = Math.Clamp((clock - holdSeconds) / openSeconds, 0, 1);
                Apply(1 - Smooth(t));
                if (t >= 1) { state = State.Open; clock = 0; }
                break;
            case State.Closing:
                float c = Math.Clamp(clock / closeSeconds, 0, 1);
                Apply(Smooth(c));
                if (c >= 1) state = State.Closed;
                break;
        }
    }

    static float Smooth(float t) => t * t * (3 - 2 * t);

    void Apply(float alpha)
    {
        if (group == null) return;
        group.Alpha = alpha;
        group.BlocksRaycasts = alpha > 0.01f;
    }

    public void OnPointerDown(PointerEventData e) { }
}
