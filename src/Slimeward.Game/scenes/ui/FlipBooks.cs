using Slimeward.Engine;
using Slimeward.Engine.UI;

namespace Slimeward.Game.Scenes;

/// <summary>
/// The UI's flip-books (<see cref="imageAnimation"/>): a coin icon that turns now and then (held still
/// for a second, then half a turn), and the breathing glow of an unread comic.
/// </summary>
public static class FlipBooks
{
    public static readonly string[] CoinFrames = Enumerable.Range(1, 5).Select(SpriteIds.Item.CoinSpin).ToArray();
    const string Still = SpriteIds.Item.Coin;
    const int Rest = 12;

    public static imageAnimation? CoinTurn(Image? icon)
    {
        if (icon == null) return null;
        var sprites = new string[Rest + CoinFrames.Length];
        for (int i = 0; i < Rest; i++) sprites[i] = Still;
        CoinFrames.CopyTo(sprites, Rest);
        var anim = icon.GameObject.AddComponent<imageAnimation>();
        anim.sprites = sprites;
        return anim;
    }

    static readonly string[] GlowPulse = Enumerable.Range(1, 6).Select(SpriteIds.Fx.GlowPulse).ToArray();

    /// <summary>A glow that breathes (an unread comic's), a frame every tenth of a second.</summary>
    public static imageAnimation? Breathe(GameObject glow)
    {
        if (glow.GetComponent<Image>() == null) return null;
        var anim = glow.AddComponent<imageAnimation>();
        anim.sprites = GlowPulse;
        return anim;
    }

    /// <summary>The icon of a counter pill made by <see cref="MenuPieces.Counter"/>.</summary>
    public static imageAnimation? AddToCounter(Text amount) =>
        CoinTurn(amount.Transform.Parent?.Find("Icon")?.GameObject.GetComponent<Image>());
}
