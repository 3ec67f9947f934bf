using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>
/// Counts frames per half second of real time (so a pause does not stop it) and writes the latest
/// figure to the log at most once a second as "{0} FPS"; with a label it shows the figure too.
/// </summary>
public class FPSCounter : Component
{
    public const float fpsMeasurePeriod = 0.5f;
    public const string display = "{0} FPS";

    [NonSerialized] public int m_FpsAccumulator;
    [NonSerialized] public float m_FpsNextPeriod;
    [NonSerialized] public int m_CurrentFps;
    [NonSerialized] public bool isDebug;
    /// <summary>Where the figure shows on screen; none only logs it.</summary>
    public Text? label;
    [NonSerialized] int shown = -1;

    protected override void Start() { m_FpsNextPeriod = Time.realtimeSinceStartup + fpsMeasurePeriod; }

    protected override void Update()
    {
        m_FpsAccumulator++;
        if (Time.realtimeSinceStartup > m_FpsNextPeriod)
        {
            m_CurrentFps = (int)(m_FpsAccumulator / fpsMeasurePeriod);
            m_FpsAccumulator = 0;
            m_FpsNextPeriod += fpsMeasurePeriod;
            if (!isDebug)
            {
                Invoke(nameof(debug), 1);
                isDebug = true;
            }
        }
        // The label's words are made only when the figure changes: nothing allocated per frame.
        if (label != null && shown != m_CurrentFps)
        {
            shown = m_CurrentFps;
            label.text = string.Format(display, m_CurrentFps);
        }
    }

    public void debug()
    {
        Log.Info(string.Format(display, m_CurrentFps));
        isDebug = false;
    }
}
