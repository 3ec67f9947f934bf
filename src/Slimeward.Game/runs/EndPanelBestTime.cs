using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Progress;

namespace Slimeward.Game.Runs;

/// <summary>
/// The end panel's line for the level's best time: "New best!" with the run's time when the run
/// just beat it (or set the first one), else the best time to beat. Filled each time the panel opens.
/// </summary>
public sealed class EndPanelBestTime : Component
{
    public const string NewBestKey = "EOL_NEW_BEST", BestKey = "EOL_BEST_TIME";
    public Text? label;
    [NonSerialized] bool filled;

    protected override void OnEnable()
    {
        filled = false;
        Fill();
    }

    // The panel can open in the same frame the finish scores the run, before the recorder has its time.
    protected override void LateUpdate() { if (!filled) Fill(); }

    void Fill()
    {
        if (label == null) return;
        var run = RunRecorder.current;
        if (run == null || run.FinishSeconds == null) { label.text = ""; return; }
        filled = true;
        if (run.NewBest)
        {
            label.text = Slimeward.Game.Menus.MenuText.Current(NewBestKey) + " " + RunTime.Format(run.FinishSeconds.Value);
            label.Color = NewBestColor;
        }
        else
        {
            var best = BestTimes.Get(run.scene);
            label.text = best is float b ? Slimeward.Game.Menus.MenuText.Current(BestKey) + " " + RunTime.Format(b) : "";
            label.Color = BestColor;
        }
    }

    static readonly Slimeward.Engine.Color NewBestColor = Slimeward.Engine.Color.FromHex("#E0701A");
    static readonly Slimeward.Engine.Color BestColor = Slimeward.Engine.Color.FromHex("#7A6380");
}
