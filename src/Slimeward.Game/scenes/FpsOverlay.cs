using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;

namespace Slimeward.Game.Scenes;

/// <summary>
/// The frames-per-second counter of a window run, kept across scenes: shown at the bottom of the screen when
/// the setting "ShowFps" is 1 or the run was started with --fps, and counting (into the log only)
/// in --bench runs.
/// </summary>
public static class FpsOverlay
{
    public const string SettingKey = "ShowFps";

    public static bool Wanted(Options o) => o.Fps || PlayerPrefs.GetInt(SettingKey, 0) == 1;

    /// <returns>The counter, or null when the run wants none (headless runs never do: their clock is not real time).</returns>
    public static FPSCounter? Start(Options o)
    {
        bool show = Wanted(o);
        if (o.Headless || !(show || o.Bench)) return null;
        var canvas = Ui.Canvas("FpsCounter", 1000);
        GameObject.DontDestroyOnLoad(canvas);
        var counter = canvas.AddComponent<FPSCounter>();
        if (show)
        {
            var label = Ui.Label(canvas, "Figure", "", new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(140, 24), 16);
            label.RaycastTarget = false;
            counter.label = label;
        }
        return counter;
    }
}
