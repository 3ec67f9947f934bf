using System.Collections;
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Color = Slimeward.Engine.Color;

namespace other;

/// <summary>
/// A short word on a label: fades in over half a second, stays the given seconds, fades out and
/// hides, and the label gets its colour back. Several may run on the same label at once.
/// </summary>
public class ToastShower : Component
{
    public const float FadeSeconds = 0.5f;

    public Text? txt;
    [NonSerialized] public Color defaultColor;

    // Taken at once too, so a toast asked for in the label's first frame fades in its own colour.
    protected override void Awake() { if (txt != null) defaultColor = txt.Color; }

    protected override void Start() { if (txt != null) defaultColor = txt.Color; }

    public void showToast(string text, int duration)
    {
        if (txt == null) return;
        StartCoroutine(Toast(text, duration));
    }

    IEnumerator Toast(string text, int duration)
    {
        var label = txt!;
        var before = label.Color;
        label.text = text;
        label.Enabled = true;
        yield return Fade(label, 0, 1, FadeSeconds);
        for (float t = 0; t < duration; t += Time.deltaTime) yield return null;
        yield return Fade(label, 1, 0, FadeSeconds);
        label.Enabled = false;
        label.Color = before;
    }

    IEnumerator Fade(Text label, float from, float to, float seconds)
    {
        for (float t = 0; t < seconds;)
        {
            t += Time.deltaTime;
            label.Color = defaultColor.WithAlpha(from + (to - from) * Math.Min(1, t / seconds));
            yield return null;
        }
    }
}
