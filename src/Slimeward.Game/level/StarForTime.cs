using Slimeward.Engine;

/// <summary>Whether the time star can still be won, beside the countdown it reads.</summary>
public class StarForTime : Component
{
    [NonSerialized] public Timer? endOftime;
    public bool givestar;

    protected override void Start()
    {
        givestar = false;
        endOftime = GetComponent<Timer>();
    }

    protected override void Update() => GiveStarOrNo();

    public void GiveStarOrNo()
    {
        if (endOftime != null) givestar = !endOftime.endTimeOrNo;
    }
}
