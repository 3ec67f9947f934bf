using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Slimeward.Desktop.Art;
using Slimeward.Desktop.Input;
using Slimeward.Desktop.Rendering;
using Slimeward.Desktop.Text;
using Slimeward.Engine;
using Slimeward.Game;
using XKeys = Microsoft.Xna.Framework.Input.Keys;
using ReplayPlayer = Slimeward.Desktop.Input.ReplayPlayer;

namespace Slimeward.Desktop;

/// <summary>
/// The window. Each MonoGame tick: devices (or a replay) into the engine's input, one engine frame
/// of real elapsed time (the engine runs its own fixed physics step), draw, end of frame.
/// </summary>
public sealed class SlimewardGame : Microsoft.Xna.Framework.Game
{
    public const int WindowWidth = 1280, WindowHeight = 720;

    readonly GraphicsDeviceManager graphics;
    readonly Runtime rt;
    readonly Options options;
    readonly DeviceInput devices = new();
    readonly ReplayPlayer? replay;
    readonly InputRecording.Writer? record;
    readonly int? frameLimit;
    readonly List<double> frameMs = new();
    readonly Stopwatch frameClock = new();
    SceneRenderer? renderer;
    Fonts? fonts;
    bool endFramePending, fullscreenKeyHeld, resizing;
    int framesDrawn;
    double startupMs = -1, atlasMs;
    Point windowedSize = new(WindowWidth, WindowHeight);

    public int ExitCode { get; private set; }

    public SlimewardGame(Runtime rt, Options o)
    {
        this.rt = rt;
        options = o;
        frameLimit = o.FrameLimit;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = WindowWidth,
            PreferredBackBufferHeight = WindowHeight,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            // Runs that count frames go as fast as they can; play waits for the display.
            SynchronizeWithVerticalRetrace = frameLimit == null,
            IsFullScreen = o.Fullscreen,
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Slimeward";
        Window.ClientSizeChanged += OnResize;
        if (o.Replay != null) replay = new ReplayPlayer(InputRecording.Load(o.Replay));
        if (o.Record != null) record = new InputRecording.Writer(o.Record);
        Exiting += (_, _) => record?.Dispose();
    }

    protected override void LoadContent()
    {
        var atlas = Atlas.Build();
        atlasMs = atlas.BuildMilliseconds;
        Log.Info($"art: atlas painted in {atlasMs:0} ms");
        fonts = Fonts.Load(AppContext.BaseDirectory);
        renderer = new SceneRenderer(GraphicsDevice, atlas, fonts);
        TouchPanel.DisplayWidth = GraphicsDevice.PresentationParameters.BackBufferWidth;
        TouchPanel.DisplayHeight = GraphicsDevice.PresentationParameters.BackBufferHeight;
    }

    void OnResize(object? sender, EventArgs e)
    {
        if (resizing) return;
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        if (b.Width == graphics.PreferredBackBufferWidth && b.Height == graphics.PreferredBackBufferHeight) return;
        resizing = true;
        graphics.PreferredBackBufferWidth = b.Width;
        graphics.PreferredBackBufferHeight = b.Height;
        graphics.ApplyChanges();
        resizing = false;
    }

    void ToggleFullscreen()
    {
        if (!graphics.IsFullScreen) windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
        graphics.IsFullScreen = !graphics.IsFullScreen;
        if (!graphics.IsFullScreen) { graphics.PreferredBackBufferWidth = windowedSize.X; graphics.PreferredBackBufferHeight = windowedSize.Y; }
        else
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width; graphics.PreferredBackBufferHeight = mode.Height;
        }
        graphics.ApplyChanges();
    }

    protected override void Update(GameTime gameTime)
    {
        if (endFramePending) { rt.EndFrame(); endFramePending = false; } // the last frame was not drawn
        if (frameClock.IsRunning) frameMs.Add(frameClock.Elapsed.TotalMilliseconds);
        frameClock.Restart();

        var pp = GraphicsDevice.PresentationParameters;
        rt.UI.SetScreenSize(pp.BackBufferWidth, pp.BackBufferHeight);
        var kb = Keyboard.GetState();
        bool toggle = kb.IsKeyDown(XKeys.F11) || ((kb.IsKeyDown(XKeys.LeftAlt) || kb.IsKeyDown(XKeys.RightAlt)) && kb.IsKeyDown(XKeys.Enter));
        if (toggle && !fullscreenKeyHeld && IsActive) ToggleFullscreen();
        fullscreenKeyHeld = toggle;

        if (replay != null) replay.Feed(rt.Input);
        else
        {
            devices.CanvasPerPixel = 1f / rt.UI.ScaleFactor;
            var snap = new DeviceSnapshot
            {
                Keyboard = kb, GamePad = GamePad.GetState(PlayerIndex.One), Mouse = Mouse.GetState(Window),
                Touches = TouchPanel.GetState(), Focused = IsActive || frameLimit != null,
            };
            devices.Apply(snap, rt.Input);
        }
        record?.Add(InputFrame.Capture(rt.Input));

        float dt = frameLimit != null ? Program.FixedFrameSeconds : (float)gameTime.ElapsedGameTime.TotalSeconds;
        rt.Frame(dt);
        endFramePending = true;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        renderer!.Draw(rt);
        framesDrawn++;
        if (framesDrawn == frameLimit)
        {
            if (options.Screenshot != null) TakeScreenshot(options.Screenshot);
            Exit();
        }
        if (endFramePending) { rt.EndFrame(); endFramePending = false; }
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (startupMs < 0)
        {
            startupMs = Program.MillisecondsSinceProcessStart();
            Log.Info($"first frame {startupMs:0} ms after start");
        }
    }

    void TakeScreenshot(string path)
    {
        try
        {
            var pp = GraphicsDevice.PresentationParameters;
            Screenshot.Save(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight, path);
            Log.Info($"screenshot: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot: cannot write {path}: {e.Message}");
            ExitCode = 1;
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (options.Bench) PrintBench();
        base.OnExiting(sender, args);
    }

    void PrintBench() =>
        Bench.WindowFigures.Print(new Bench.Figures(Console.Out), startupMs, atlasMs, frameMs, renderer?.DrawCalls);

    protected override void UnloadContent()
    {
        renderer?.Dispose();
        fonts?.Dispose();
        (rt.Audio as IDisposable)?.Dispose();
        base.UnloadContent();
    }
}
