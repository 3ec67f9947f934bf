using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;
using Slimeward.Game.Menus;

namespace Slimeward.Game.Scenes;

/// <summary>
/// The rate prompt over the end-of-level panel: a heart, a question and three answers. "Rate" opens
/// the store page and "No, thanks" ends the asking for good (both store "RateUs"); "Later" and
/// Escape only close it, so the next level asks again. It never pops up unasked: the panel's heart
/// button brings its <see cref="RateUsPanel"/> into the scene, which shows the prompt while the
/// player has not dealt with it; after that the heart opens the store page straight away.
/// </summary>
public static class RatePrompt
{
    public sealed record Parts(GameObject Holder, GameObject Prompt, RateUsPanel Asker, RateUs Answers, Button Rate, Button Later, Button Never);

    public static Parts Build(GameObject endPanel)
    {
        var holder = new GameObject("Rating", endPanel.Transform);
        holder.AddComponent<UIRect>().Stretch();
        // Beside the end panel's card, not under the holder: while it is up it locks the card's
        // buttons, so neither the keyboard nor Enter reaches "Next" under it.
        var prompt = new GameObject("RatePrompt", endPanel.Transform);
        prompt.AddComponent<UIRect>().Stretch();
        PanelUi.Backdrop(prompt);
        var card = PanelUi.Card(prompt, "Card", new Vector2(460, 316)).GameObject;
        var center = new Vector2(0.5f, 0.5f);
        Ui.Image(card, "Heart", SpriteIds.Icon.Heart, center, new Vector2(0, -110), new Vector2(54, 54), PanelUi.Ink).RaycastTarget = false;
        var title = Ui.Label(card, "Title", "", center, new Vector2(0, -62), new Vector2(420, 44), 30, TextAlign.Center, PanelUi.Ink);
        title.Shadow = null;
        MenuText.Localize(title, "RATE_TITLE");
        var text = Ui.Label(card, "Text", "", center, new Vector2(0, -20), new Vector2(420, 36), 19, TextAlign.Center, PanelUi.InkSoft);
        text.Shadow = null;
        text.Heavy = false;
        MenuText.Localize(text, "RATE_TEXT");
        var rate = MenuPieces.Pill(card, "RateButton", "RATE_NOW", SpriteIds.Icon.Heart, new Vector2(0, 42), new Vector2(200, 56), primary: true);
        var later = MenuPieces.Pill(card, "LaterButton", "RATE_LATER", SpriteIds.Icon.Clock, new Vector2(-112, 104), new Vector2(180, 44));
        var never = MenuPieces.Pill(card, "NeverButton", "RATE_NEVER", SpriteIds.Icon.Close, new Vector2(112, 104), new Vector2(180, 44));
        rate.FirstFocus = true; // the player pressed the heart to get here

        var answers = prompt.AddComponent<RateUs>();
        var asker = holder.AddComponent<RateUsPanel>();
        asker.rPanel = prompt;
        rate.OnClick += answers.Rate;
        rate.OnClick += asker.SafeRateUsStatys;
        rate.OnClick += answers.CloseRatePanel;
        later.OnClick += answers.CloseRatePanel;
        never.OnClick += asker.SafeRateUsStatys;
        never.OnClick += answers.CloseRatePanel;
        var screen = prompt.AddComponent<MenuPanel>();
        screen.closeButton = later;
        prompt.SetActive(false);
        holder.SetActive(false);
        return new Parts(holder, prompt, asker, answers, rate, later, never);
    }

    /// <summary>The heart button: the first press brings the asker in, which shows the prompt unless it was dealt with; later presses show it again while it is there.</summary>
    public static void Ask(Parts p)
    {
        if (!p.Holder.ActiveSelf)
        {
            p.Holder.SetActive(true);
            if (p.Prompt.IsAlive() && p.Prompt.ActiveSelf) return;
        }
        else if (p.Prompt.IsAlive() && !PlayerPrefs.HasKey(RateUsPanel.Key))
        {
            p.Prompt.SetActive(true);
            return;
        }
        RateUs.OpenStorePage();
    }
}
