using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Menus;

namespace Slimeward.Game.Scenes;

/// <summary>A screen's toast: a hidden label that <see cref="other.ToastShower"/> fades in and out with a short word.</summary>
public static class Toasts
{
    public const int Seconds = 2;

    /// <param name="onCard">On a light card the word is ink; over the world it is white with a shadow, to read on grass and sky alike.</param>
    public static other.ToastShower Build(GameObject parent, Vector2 anchor, Vector2 position, bool onCard, float width = 360)
    {
        var label = Ui.Label(parent, "Toast", "", anchor, position, new Vector2(width, 40), 24, TextAlign.Center, onCard ? PanelUi.Ink : Slimeward.Engine.Color.White);
        if (onCard) label.Shadow = null;
        label.Enabled = false;
        var toast = label.GameObject.AddComponent<other.ToastShower>();
        toast.txt = label;
        return toast;
    }

    /// <summary>Shows a language file's text for <see cref="Seconds"/>.</summary>
    public static void Show(other.ToastShower toast, string key) => toast.showToast(MenuText.Current(key), Seconds);
}
