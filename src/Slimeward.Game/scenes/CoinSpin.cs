using Slimeward.Engine;
using Slimeward.Engine.UI;

namespace Slimeward.Game.Scenes;

/// <summary>A coin icon that turns now and then: held still for a second, then half a turn (<see cref="imageAnimation"/>).</summary>
public static class CoinSpin
{
    public static readonly string[] Turn = { "item/coin_spin1", "item/coin_spin2", "item/coin_spin3", "item/coin_spin4", "item/coin_spin5" };
    const string Still = "item/coin";
    const int Rest = 12;

    public static imageAnimation? Add(Image? icon)
    {
        if (icon == null) return null;
        var sprites = new string[Rest + Turn.Length];
        for (int i = 0; i < Rest; i++) sprites[i] = Still;
        Turn.CopyTo(sprites, Rest);
        var anim = icon.GameObject.AddComponent<imageAnimation>();
        anim.sprites = sprites;
        return anim;
    }

    /// <summary>The icon of a counter pill made by <see cref="MenuPieces.Counter"/>.</summary>
    public static imageAnimation? AddToCounter(Text amount) =>
        Add(amount.Transform.Parent?.Find("Icon")?.GameObject.GetComponent<Image>());
}
