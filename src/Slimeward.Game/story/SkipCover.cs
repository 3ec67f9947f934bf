using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>The short cover over a skip's jump cut: opaque at once, fading out over its second.</summary>
public class SkipCover : Component
{
    public CanvasGroup? group;
    public float seconds = 1f;
    [NonSerialized] float clock;

    protected override void Update()
    {
        clock += Time.unscaledDeltaTime;
        float t = Math.Clamp(clock / Math.Max(seconds, 0.01f), 0, 1);
        if (group != null) group.Alpha = 1 - t * t;
    }
}
