using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>
/// The level's countdown on the HUD bar. It runs in physics steps, so it stands still while the
/// game is paused; once it has run out it stays out and the time star is lost.
/// </summary>
public class Timer : Component
{
    [NonSerialized] public static Timer? instance;

    [NonSerialized] public Image? timerBar;
    public float timeleft;
    public float maxtime;
    public float needMillisecond;
    public int needminutes;
    public int needseconds;
    public bool endTimeOrNo;

    protected override void Start()
    {
        maxtime = needMillisecond / 1000f + (needseconds + needminutes * 60);
        instance = this;
        endTimeOrNo = false;
        timerBar = GetComponent<Image>();
        timeleft = maxtime;
    }

    protected override void FixedUpdate() => timeBar();

    public void timeBar()
    {
        if (timeleft > 0)
        {
            timeleft -= Time.deltaTime;
            if (timerBar != null) timerBar.FillAmount = Math.Clamp(timeleft / maxtime, 0f, 1f);
        }
        else
        {
            endTimeOrNo = true;
        }
    }
}
