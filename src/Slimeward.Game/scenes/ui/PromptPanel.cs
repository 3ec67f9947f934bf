using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.UI;

namespace Slimeward.Game.Scenes;

/// <summary>
/// A question over the screen: a title, a line of text and two answers, the second the one the
/// keyboard starts on. Built hidden; the screen that owns it shows it and wires the answers.
/// </summary>
public static class PromptPanel
{
    public sealed record Parts(GameObject Panel, Button First, Button Second);

    public sealed record Answer(string Name, string TextKey, string Icon, bool Primary = false);

    public static Parts Build(GameObject canvas, string name, string titleKey, string textKey, Answer first, Answer second)
    {
        var panel = new GameObject(name, canvas.Transform);
        panel.AddComponent<UIRect>().Stretch();
        PanelUi.Backdrop(panel);
        var card = PanelUi.Card(panel, "Card", new Vector2(460, 240)).GameObject;
        var center = new Vector2(0.5f, 0.5f);
        var title = Ui.LocalizedLabel(card, "Title", titleKey, center, new Vector2(0, -74), new Vector2(420, 48), 34, TextAlign.Center, PanelUi.Ink);
        title.Shadow = null;
        var text = Ui.LocalizedLabel(card, "Text", textKey, center, new Vector2(0, -18), new Vector2(420, 40), 20, TextAlign.Center, PanelUi.InkSoft);
        text.Shadow = null;
        text.Heavy = false;
        var a = PanelUi.Pill(card, first.Name, first.TextKey, first.Icon, new Vector2(-104, 62), new Vector2(190, 56), first.Primary);
        var b = PanelUi.Pill(card, second.Name, second.TextKey, second.Icon, new Vector2(104, 62), new Vector2(190, 56), second.Primary);
        b.FirstFocus = true;
        panel.SetActive(false);
        return new Parts(panel, a, b);
    }
}
