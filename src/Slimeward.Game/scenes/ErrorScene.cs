using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using Slimeward.Engine.UI;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>
/// A calm screen that says what could not be loaded, in place of a crash, with a way back: its
/// button, Escape, Enter, Space or a gamepad's A or Back return to the first screen.
/// </summary>
public static class ErrorScene
{
    public const string Name = SceneNames.Error;
    const string DefaultTitle = "Something went wrong";
    static string title = DefaultTitle, detail = "";

    internal static void ResetProcessState() { title = DefaultTitle; detail = ""; }

    public static void Build() => Show(title, detail);

    /// <summary>Builds the message into the scene being built (replacing whatever it was to hold).</summary>
    public static void Show(string heading, string message)
    {
        title = heading; detail = message;
        foreach (var go in Runtime.Current!.Objects.ToArray())
            if (go.Transform.Parent == null && !go.IsDestroyed && go.Name != "Sound") GameObject.Destroy(go);
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.BackgroundColor = Color.FromHex("#2E4057");
        LocalizationManager.EnsureInScene();
        var canvas = Ui.Canvas("ErrorCanvas", 100);
        var panel = Ui.Image(canvas, "Panel", SpriteIds.Ui.Panel, new(0.5f, 0.5f), Vector2.Zero, new(760, 420));
        panel.Type = ImageFill.Sliced;
        var head = Ui.Label(panel.GameObject, "Title", heading, new(0.5f, 0f), new(0, 44), new(700, 50), 30, color: Color.FromHex("#3B2F2F"));
        head.Wrap = true;
        var body = Ui.Label(panel.GameObject, "Detail", message, new(0.5f, 0.5f), new(0, 25), new(700, 210), 18, TextAlign.Top, Color.FromHex("#5A4A42"));
        body.Heavy = false;
        body.Shadow = null;
        body.Wrap = true;
        var back = MenuPieces.Pill(panel.GameObject, "BackButton", "MENU_BACK", SpriteIds.Icon.Home, new(0, 162), new(220, 62), primary: true);
        var screen = canvas.AddComponent<ErrorScreen>();
        back.OnClick += screen.Leave;
    }
}

/// <summary>Leaves the error screen for the first one, once, on the keys a player tries first.</summary>
public sealed class ErrorScreen : Component
{
    [NonSerialized] bool leaving;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) Leave();
    }

    public void Leave()
    {
        if (leaving) return;
        leaving = true;
        global::Slimeward.Engine.Scenes.Load(0);
    }
}
