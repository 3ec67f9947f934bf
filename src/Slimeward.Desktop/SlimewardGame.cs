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
    readonly Session session;
    readonly Rumble rumble = new();
    readonly int? frameLimit;
    readonly Bench.WindowBench? bench;
    SceneRenderer? renderer;
    Fonts? fonts;
    bool endFramePending, fullscreenKeyHeld, resizing, exitRequested;
    int framesDrawn;
    double startupMs = -1, atlasMs;
    Point windowedSize = new(WindowWidth, WindowHeight);

    public int ExitCode { get; private set; }

    readonly Task<Atlas> art;

    /// <param name="startSession">Starts the run's session once the window exists (the save is opened meanwhile).</param>
    public SlimewardGame(Options o, Task<Atlas> art, Func<Session> startSession)
    {
        this.art = art;
        try { session = startSession(); }
        catch
        {
            Dispose();
            throw;
        }
        rt = session.Runtime;
        options = o;
        // A replay in the window ends with its last frame unless --frames says otherwise; its
        // --screenshot is of that last frame (without a replay, a screenshot alone is of the first).
        frameLimit = o.Frames ?? session.Player?.Replay.Frames.Count ?? o.FrameLimit;
        bench = o.Bench ? new Bench.WindowBench(frameLimit ?? 0) : null;
        var placement = WindowPlacement.ForRun(o, Slimeward.Engine.Storage.PlayerPrefs.Store);
        windowedSize = new Point(placement.Width, placement.Height);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = placement.Width,
            PreferredBackBufferHeight = placement.Height,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            // Runs that count frames go as fast as they can; play waits for the display.
            SynchronizeWithVerticalRetrace = o.FrameLimit == null && (session.Player == null || !o.Fast),
            IsFullScreen = placement.Fullscreen,
            HardwareModeSwitch = false,
        };
        // A replay watched in the window plays at its own pace; --fast, or a screenshot run that
        // nobody watches, steps it as fast as the machine allows.
        IsFixedTimeStep = session.Player != null && !o.Fast && o.Screenshot == null;
        if (IsFixedTimeStep) TargetElapsedTime = TimeSpan.FromSeconds(session.FixedFrameTime ?? Program.FixedFrameSeconds);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Slimeward";
        Window.ClientSizeChanged += OnResize;
    }

    protected override void LoadContent()
    {
        var wait = Stopwatch.StartNew();
        var atlas = art.GetAwaiter().GetResult();
        atlasMs = atlas.BuildMilliseconds;
        Log.Info($"art: atlas painted in {atlasMs:0} ms (the window waited {wait.Elapsed.TotalMilliseconds:0} ms for it)");
        fonts = Fonts.Load(AppContext.BaseDirectory);
        renderer = new SceneRenderer(GraphicsDevice, atlas, fonts);
        TouchPanel.DisplayWidth = GraphicsDevice.PresentationParameters.BackBufferWidth;
        TouchPanel.DisplayHeight = GraphicsDevice.PresentationParameters.BackBufferHeight;
        MouseTaps.Install();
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
        TouchPanel.DisplayWidth = b.Width;
        TouchPanel.DisplayHeight = b.Height;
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
        if (exitRequested) return; // MonoGame may tick once more after Exit; the run is over
        if (endFramePending)
        {
            // MonoGame updates once before its loop starts: draw that frame before stepping another,
            // so --frames N steps exactly N frames. Later, a frame that was not drawn (minimised) just ends.
            if (framesDrawn == 0) return;
            rt.EndFrame();
            endFramePending = false;
        }
        bench?.Tick();
        if (bench is { InReference: true }) return;

        var pp = GraphicsDevice.PresentationParameters;
        rt.UI.SetScreenSize(pp.BackBufferWidth, pp.BackBufferHeight);
        var kb = Keyboard.GetState();
        bool toggle = kb.IsKeyDown(XKeys.F11) || ((kb.IsKeyDown(XKeys.LeftAlt) || kb.IsKeyDown(XKeys.RightAlt)) && kb.IsKeyDown(XKeys.Enter));
        if (toggle && !fullscreenKeyHeld && IsActive) ToggleFullscreen();
        fullscreenKeyHeld = toggle;

        long inputBefore = GC.GetAllocatedBytesForCurrentThread();
        if (session.Player == null)
        {
            devices.CanvasPerPixel = 1f / rt.UI.ScaleFactor;
            devices.MenuUp = rt.UI.UsesArrowsForNavigation();
            var snap = new DeviceSnapshot
            {
                Keyboard = kb, GamePad = FirstPad(), Mouse = Mouse.GetState(Window),
                Touches = TouchPanel.GetState(), Focused = IsActive || frameLimit != null, MouseTapped = MouseTaps.Take(),
            };
            devices.Apply(snap, rt.Input);
        }
        session.BeforeFrame();
        bench?.AddInput(GC.GetAllocatedBytesForCurrentThread() - inputBefore, framesDrawn);

        float dt = session.FrameSeconds((float)gameTime.ElapsedGameTime.TotalSeconds);
        bench?.BeginSection();
        rt.Frame(dt);
        bench?.EndUpdate();
        rumble.Tick(rt.Clock.RealtimeSinceStartup);
        bool cursor = DeviceInput.CursorShown(rt.Input.LastDevice, rt.UI.UsesArrowsForNavigation());
        if (cursor != IsMouseVisible) IsMouseVisible = cursor;
        session.AfterFrame();
        endFramePending = true;
        if (rt.QuitRequested) { exitRequested = true; Exit(); return; }
        base.Update(gameTime);
    }

    /// <summary>The first connected gamepad, looked for every frame, so one plugged in (or out) mid-game is used at once.</summary>
    static GamePadState FirstPad()
    {
        for (int i = 0; i < Math.Min(4, GamePad.MaximumGamePadCount); i++)
        {
            var state = GamePad.GetState(i);
            if (state.IsConnected) return state;
        }
        return GamePadState.Default;
    }

    protected override void Draw(GameTime gameTime)
    {
        if (exitRequested) return;
        if (bench is { InReference: true })
        {
            bench.BeginSection();
            bool over = bench.DrawReference(GraphicsDevice, renderer!.Atlas.Texture);
            bench.EndDraw(bare: true);
            if (over) { exitRequested = true; Exit(); }
            base.Draw(gameTime);
            return;
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        bench?.BeginSection();
        renderer!.Draw(rt);
        bench?.EndDraw(bare: false);
        framesDrawn++;
        bench?.AddDraw(GC.GetAllocatedBytesForCurrentThread() - before, framesDrawn);
        // A bench run draws its frames in turns with a bare loop drawing the same in the same window, to compare.
        bench?.GameFrameDrawn(renderer.Triangles, renderer.FillPixels, framesDrawn == frameLimit);
        if (framesDrawn == frameLimit)
        {
            if (options.Screenshot != null) TakeScreenshot(options.Screenshot);
            if (bench == null) { exitRequested = true; Exit(); }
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
        RememberPlacement();
        if (!session.SaveRecording()) ExitCode = 1;
        if (session.ReportOutcome() != 0) ExitCode = 1;
        if (options.Bench) PrintBench();
        rumble.Dispose();
        base.OnExiting(sender, args);
    }

    /// <summary>The windowed size is kept even when the game ends in fullscreen, so leaving fullscreen next time restores it.</summary>
    void RememberPlacement()
    {
        if (!WindowPlacement.Remembers(options)) return;
        var size = graphics.IsFullScreen ? windowedSize : new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
        new WindowPlacement(size.X, size.Y, graphics.IsFullScreen).Save(Slimeward.Engine.Storage.PlayerPrefs.Store);
    }

    void PrintBench()
    {
        var pp = GraphicsDevice.PresentationParameters;
        bench?.Print(startupMs, atlasMs, bench.FillLayers(pp.BackBufferWidth, pp.BackBufferHeight),
            new Bench.SceneRendererStats(renderer?.DrawCalls ?? 0, renderer?.Triangles ?? 0));
    }

    protected override void UnloadContent()
    {
        renderer?.Dispose();
        fonts?.Dispose();
        (rt.Audio as IDisposable)?.Dispose();
        base.UnloadContent();
    }
}
