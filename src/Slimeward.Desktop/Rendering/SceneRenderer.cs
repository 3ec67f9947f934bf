using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Slimeward.Desktop.Text;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;

namespace Slimeward.Desktop.Rendering;

/// <summary>Draws a frame of the scene model: clear to the camera's colour, the world pass, then the UI.</summary>
public sealed class SceneRenderer : IDisposable
{
    static readonly Engine.Color NoCamera = Engine.Color.FromHex("#2B2233");

    readonly GraphicsDevice device;
    readonly TriangleBatch batch;
    readonly WorldRenderer world;
    readonly UiRenderer ui;
    readonly HazardOutlinePass hazards;

    public AtlasTexture Atlas { get; }
    public int DrawCalls => batch.DrawCalls;
    public int Triangles => batch.Triangles;
    /// <summary>Window pixels the last frame's shapes covered, layer upon layer.</summary>
    public double FillPixels => batch.FillPixels;

    public SceneRenderer(GraphicsDevice device, Art.Atlas atlas, Fonts fonts)
    {
        this.device = device;
        Atlas = new AtlasTexture(device, atlas);
        batch = new TriangleBatch(device, Atlas.Texture);
        world = new WorldRenderer(device, Atlas, batch);
        ui = new UiRenderer(device, Atlas, batch, fonts);
        hazards = new HazardOutlinePass(device, batch, Atlas);
    }

    public void Draw(Runtime rt)
    {
        var vp = device.Viewport;
        batch.DrawCalls = batch.Triangles = 0;
        batch.FillPixels = 0;
        var cam = Camera.Main;
        var bg = cam?.BackgroundColor ?? NoCamera;
        // The colour only: the stencil is cleared by the world pass in the frames that draw masks, so a
        // frame without them does not write the depth-stencil buffer at all (a window's worth of memory).
        device.Clear(ClearOptions.Target, new Microsoft.Xna.Framework.Color(bg.r, bg.g, bg.b, 1f), 1, 0);
        if (cam != null)
        {
            world.Draw(rt, cam, vp.Width, vp.Height);
            if (Slimeward.Game.Assist.AssistOptions.ShowHazards) hazards.Draw(rt, world.View);
        }
        ui.Draw(rt, vp.Width, vp.Height);
    }

    public void Dispose() => Atlas.Dispose();
}
