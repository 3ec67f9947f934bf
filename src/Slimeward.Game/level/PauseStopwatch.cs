using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>
/// The stopwatch on the pause and end-of-level panels: time spent against the level's limit, red
/// once past it. It counts in physics steps (half a sub-unit each, 0..99 per second) while neither
/// panel is open. The readout is rebuilt only when it changed and a label is showing, so counting
/// allocates nothing.
/// </summary>
public class PauseStopwatch : Component
{
    const float SubUnitsPerStep = 0.5f;
    const float LastSubUnit = 99f;
    /// <summary>Room for two readouts of three figures, each up to 10 digits.</summary>
    const int BufferLength = 72;
    public static readonly Color Red = new(0.6901f, 0.1176f, 0.1819f, 1f);
    public static readonly Color Green = new(0.2782f, 0.6886f, 0.1195f, 1f);

    public Text? TextStopwatch;
    public Text? TextFinishStopwatch;
    public float milliseconds;
    public int seconds;
    public int minutes;
    public float times;
    public GameObject? finish;
    public GameObject? pause;

    [NonSerialized] bool dirty = true;
    [NonSerialized] readonly char[] buffer = new char[BufferLength];

    protected override void FixedUpdate()
    {
        if (!IsOpen(pause) && !IsOpen(finish))
        {
            if (milliseconds != LastSubUnit) milliseconds += SubUnitsPerStep;
            else
            {
                milliseconds = 0;
                if (seconds == 59)
                {
                    seconds = 0;
                    minutes = minutes == 60 ? 0 : minutes + 1;
                }
                else seconds++;
            }
            dirty = true;
        }
        times = milliseconds / 1000f + (seconds + minutes * 60);
        Refresh();
    }

    protected override void Update() => Refresh();

    static bool IsOpen(GameObject? panel) => panel.IsAlive() && panel!.ActiveInHierarchy;

    static bool Showing(Text? label) => label.IsAlive() && label!.GameObject.ActiveInHierarchy;

    /// <summary>Writes the readout and its colour to the labels that are on screen.</summary>
    public void Refresh()
    {
        if (!dirty || (!Showing(TextStopwatch) && !Showing(TextFinishStopwatch))) return;
        dirty = false;
        var limit = Timer.instance;
        string text = limit != null
            ? Format(buffer, minutes, seconds, milliseconds, limit.needminutes, limit.needseconds, limit.needMillisecond)
            : Format(buffer, minutes, seconds, milliseconds, 0, 0, 0);
        var color = limit != null && times > limit.maxtime ? Red : Green;
        Write(TextStopwatch, text, color);
        Write(TextFinishStopwatch, text, color);
    }

    static void Write(Text? label, string text, Color color)
    {
        if (!label.IsAlive()) return;
        label!.text = text;
        label.Color = color;
    }

    /// <summary>"mm:ss:cc/mm:ss:cc", each figure as "{0:00}" would write it.</summary>
    public static string Format(int minutes, int seconds, float sub, int limitMinutes, int limitSeconds, float limitSub) =>
        Format(new char[BufferLength], minutes, seconds, sub, limitMinutes, limitSeconds, limitSub);

    static string Format(char[] buf, int minutes, int seconds, float sub, int limitMinutes, int limitSeconds, float limitSub)
    {
        int n = 0;
        n = Two(buf, n, minutes); buf[n++] = ':';
        n = Two(buf, n, seconds); buf[n++] = ':';
        n = Two(buf, n, (int)MathF.Round(sub, MidpointRounding.AwayFromZero)); buf[n++] = '/';
        n = Two(buf, n, limitMinutes); buf[n++] = ':';
        n = Two(buf, n, limitSeconds); buf[n++] = ':';
        n = Two(buf, n, (int)MathF.Round(limitSub, MidpointRounding.AwayFromZero));
        return new string(buf, 0, n);
    }

    /// <summary>At least two digits, more when the value needs them.</summary>
    static int Two(char[] buf, int at, int v)
    {
        if (v < 0 || v > 99)
        {
            foreach (var ch in v.ToString("00", System.Globalization.CultureInfo.InvariantCulture)) buf[at++] = ch;
            return at;
        }
        buf[at++] = (char)('0' + v / 10);
        buf[at++] = (char)('0' + v % 10);
        return at;
    }
}
