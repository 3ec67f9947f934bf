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
    public const string SettingKey = "ShowFps", CanvasName = "FpsCounter";

    public static bool Wanted(Options o) => o.Fps || Shown;

    /// <summary>The player's setting (the extras screen's toggle): kept at once, and the figure comes or goes now.</summary>
    public static bool Shown
    {
        get => PlayerPrefs.GetInt(SettingKey, 0) == 1;
        set
        {
            PlayerPrefs.SetInt(SettingKey, value ? 1 : 0);
            var counter = GameObject.Find(CanvasName)?.GetComponent<FPSCounter>();
            if (value && counter == null) Build(withFigure: true);
            else if (value && counter!.label == null) counter.label = Figure(counter.GameObject);
            else if (!value && counter != null) GameObject.Destroy(counter.GameObject);
        }
    }

    /// <returns>The counter, or null when the run wants none (headless runs never do: their clock is not real time).</returns>
    public static FPSCounter? Start(Options o)
    {
        bool show = Wanted(o);
        if (o.Headless || !(show || o.Bench)) return null;
        return Build(show);
    }

    static FPSCounter Build(bool withFigure)
    {
        var canvas = Ui.Canvas(CanvasName, 1000);
        GameObject.DontDestroyOnLoad(canvas);
        var counter = canvas.AddComponent<FPSCounter>();
        if (withFigure) counter.label = Figure(canvas);
        return counter;
    }

    static Text Figure(GameObject canvas)
    {
        var label = Ui.Label(canvas, "Figure", "", new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(140, 24), 16);
        label.RaycastTarget = false;
        return label;
    }
}
