using Microsoft.Xna.Framework.Graphics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using XColor = Microsoft.Xna.Framework.Color;

namespace Slimeward.Desktop.Rendering;

/// <summary>
/// Masked sprites (splats riding a trap): drawn in runs. Sprites next to each other in draw order are
/// grouped by the hierarchy root whose masks they show through; each root's masks go into the stencil
/// once, under a value of its own, and its sprites are drawn together. A fresh value per root means
/// the stencil never needs clearing between roots, and what an earlier root wrote cannot show through.
/// </summary>
public sealed partial class WorldRenderer
{
    /// <summary>Stencil values 1…255 are handed to roots in turn; the stencil is cleared before the first and when they run out.</summary>
    const int StencilValues = 255;

    readonly List<SpriteRenderer> runSprites = new();
    /// <summary>Each run sprite's root; null once drawn with an earlier sprite of that root.</summary>
    readonly List<Transform?> runRoots = new();
    readonly List<SpriteMask> rootMasks = new();
    readonly DepthStencilState?[] writeMask = new DepthStencilState?[StencilValues + 1];
    readonly DepthStencilState?[] insideMask = new DepthStencilState?[StencilValues + 1];
    readonly DepthStencilState?[] outsideMask = new DepthStencilState?[StencilValues + 1];
    int stencilValue;

    void BeginMasks()
    {
        stencilValue = StencilValues; // the first root of the frame clears the stencil
    }

    static bool IsMasked(Renderer r) => r is SpriteRenderer { MaskInteraction: not SpriteMaskInteraction.None };

    /// <summary>Draws the run of masked sprites starting at <paramref name="start"/> that share its layer and order; returns where the run ends.</summary>
    int DrawMaskedRun(int start, int n)
    {
        long key = keys[start] >> 32;
        int end = start;
        runSprites.Clear();
        runRoots.Clear();
        for (; end < n && IsMasked(sorted[end]) && keys[end] >> 32 == key; end++)
        {
            var s = (SpriteRenderer)sorted[end];
            if (!s.IsAlive() || !s.IsActiveAndEnabled) continue;
            var root = s.Transform;
            while (root.Parent != null) root = root.Parent;
            runSprites.Add(s);
            runRoots.Add(root);
        }
        batch.Flush();
        for (int i = 0; i < runSprites.Count; i++)
        {
            var root = runRoots[i];
            if (root is null) continue;
            int value = NextStencilValue();
            WriteMasks(root, value);
            UseStencilBlend();
            DrawRoot(root, i, SpriteMaskInteraction.VisibleInsideMask, Stencil(insideMask, value, CompareFunction.Equal));
            DrawRoot(root, i, SpriteMaskInteraction.VisibleOutsideMask, Stencil(outsideMask, value, CompareFunction.NotEqual));
            for (int j = i; j < runSprites.Count; j++) if (runRoots[j] == root) runRoots[j] = null;
        }
        device.DepthStencilState = DepthStencilState.None;
        runSprites.Clear();
        runRoots.Clear();
        return end;
    }

    int NextStencilValue()
    {
        if (stencilValue == StencilValues)
        {
            // Depth too, though nothing reads it: the buffer holds both, and clearing all of it is a plain fill.
            device.Clear(ClearOptions.Stencil | ClearOptions.DepthBuffer, XColor.Transparent, 1, 0);
            stencilValue = 0;
        }
        return ++stencilValue;
    }

    /// <summary>The root's active masks into the stencil, as <paramref name="value"/>, colour untouched.</summary>
    void WriteMasks(Transform root, int value)
    {
        rootMasks.Clear();
        CollectMasks(root);
        device.BlendState = NoColour;
        blend = NoColour;
        device.DepthStencilState = Stencil(writeMask, value, CompareFunction.Always);
        foreach (var m in rootMasks)
        {
            if (!m.IsActiveAndEnabled || !atlas.TryGet(m.Sprite, out var reg)) continue;
            Basis(m.Transform, out var o, out var ax, out var ay);
            SpriteQuad(o, ax, ay, -m.Size.X / 2, -m.Size.Y / 2, m.Size.X, m.Size.Y, reg, 1, 1, false, false, XColor.White);
        }
        FlushWith(maskEffect);
        rootMasks.Clear();
    }

    void CollectMasks(Transform t)
    {
        if (!t.GameObject.ActiveSelf) return;
        t.GameObject.GetComponents(rootMasks);
        for (int i = 0; i < t.ChildCount; i++) CollectMasks(t.GetChild(i));
    }

    void UseStencilBlend()
    {
        device.BlendState = BlendState.AlphaBlend;
        blend = BlendState.AlphaBlend;
    }

    /// <summary>The run's sprites of one root and one kind of interaction, from <paramref name="from"/> on.</summary>
    void DrawRoot(Transform root, int from, SpriteMaskInteraction kind, DepthStencilState state)
    {
        bool any = false;
        for (int j = from; j < runSprites.Count; j++)
        {
            if (runRoots[j] != root || runSprites[j].MaskInteraction != kind) continue;
            if (!any) { device.DepthStencilState = state; any = true; }
            DrawSprite(runSprites[j]);
        }
        if (any) batch.Flush();
    }

    /// <summary>The stencil state for one value, made the first time it is needed and kept.</summary>
    static DepthStencilState Stencil(DepthStencilState?[] cache, int value, CompareFunction test) =>
        cache[value] ??= new DepthStencilState
        {
            DepthBufferEnable = false, StencilEnable = true, StencilFunction = test,
            StencilPass = test == CompareFunction.Always ? StencilOperation.Replace : StencilOperation.Keep,
            ReferenceStencil = value,
        };
}
