using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Slimeward.Desktop.Bench;

/// <summary>
/// A MonoGame window and nothing else, the size the game opens at: cleared, shown once, closed. What
/// the game's start-up is held to (`--bench-bare-window`), from the same build and the same runtime.
/// </summary>
public sealed class BareWindow : Microsoft.Xna.Framework.Game
{
    double firstFrameMs = -1;

    public BareWindow()
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = SlimewardGame.WindowWidth,
            PreferredBackBufferHeight = SlimewardGame.WindowHeight,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            SynchronizeWithVerticalRetrace = false,
        };
        Window.Title = "Slimeward";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (firstFrameMs >= 0) return;
        firstFrameMs = Program.MillisecondsSinceProcessStart();
        Exit();
    }

    public static int Open()
    {
        using var window = new BareWindow();
        window.Run();
        Console.WriteLine($"bare_window_startup_ms: {window.firstFrameMs:0} ms");
        return 0;
    }
}
