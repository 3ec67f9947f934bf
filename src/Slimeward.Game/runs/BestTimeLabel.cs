using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Progress;

namespace Slimeward.Game.Runs;

/// <summary>A level's best time under its button on the map; hidden until the level has been finished.</summary>
public sealed class BestTimeLabel : Component
{
    /// <summary>Puts the label under a level button of the map, below the level's title caption.</summary>
    public static BestTimeLabel Attach(GameObject button, string scene)
    {
        var text = Slimeward.Game.Scenes.Ui.Label(button, "BestTime", "", new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(0, 54),
            new System.Numerics.Vector2(110, 22), 15, color: Slimeward.Engine.Color.FromHex("#FFF7E8"));
        text.Heavy = false;
        var l = button.AddComponent<BestTimeLabel>();
        l.scene = scene;
        l.label = text;
        return l;
    }

    public string scene = "";
    public Text? label;

    protected override void Start()
    {
        var best = BestTimes.Get(scene);
        if (label != null) label.text = best is float s ? RunTime.Format(s) : "";
        label?.GameObject.SetActive(best != null);
    }
}
