using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using Slimeward.Engine.UI;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>A calm screen that says what could not be loaded, in place of a crash.</summary>
public static class ErrorScene
{
    public const string Name = "Error";
    static string title = "Something went wrong", detail = "";

    public static void Build() => Show(title, detail);

    /// <summary>Builds the message into the scene being built (replacing whatever it was to hold).</summary>
    public static void Show(string heading, string message)
    {
        title = heading; detail = message;
        foreach (var go in Runtime.Current!.Objects.ToArray())
            if (go.Transform.Parent == null && !go.IsDestroyed && go.Name != "Sound") GameObject.Destroy(go);
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.BackgroundColor = Color.FromHex("#2E4057");
        var canvas = Ui.Canvas("ErrorCanvas", 100);
        var panel = Ui.Image(canvas, "Panel", "ui/panel", new(0.5f, 0.5f), Vector2.Zero, new(640, 300));
        panel.Type = ImageFill.Sliced;
        Ui.Label(panel.GameObject, "Title", heading, new(0.5f, 0f), new(0, 40), new(600, 50), 30, color: Color.FromHex("#3B2F2F"));
        var body = Ui.Label(panel.GameObject, "Detail", message, new(0.5f, 0.5f), new(0, 10), new(580, 160), 18, color: Color.FromHex("#5A4A42"));
        body.Heavy = false;
    }
}
