/*
 * Chooses a comic button's sprite from the stars stored for its location and number, and swaps it
 * while the button is held. Configure supplies the location and the four sprites; the first
 * LateUpdate then picks read or unread through ChooseOnce, and the pointer handlers move between
 * the plain and pressed forms. SetButtonSprite draws a condition without recording it, so each
 * caller here sets currentCondition first.
 */
using System.Globalization;
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;

/// <summary>The picture of one comic button: read or unread (a comic is read once its scene has a pass star), with a pressed form.</summary>
public class MenuBookButtonController : Component
{
    public enum ButtonBookCondition { VIEWED = 0, VIEWED_PRESSED = 1, UNVIEWED = 2, UNVIEWED_PRESSED = 3 }

    [SerializeField] string? VIEWED, VIEWED_PRESSED, UNVIEWED, UNVIEWED_PRESSED;
    public GameObject? lightPref;
    public ButtonBookCondition currentCondition = ButtonBookCondition.VIEWED;
    [SerializeField] int location;
    [NonSerialized] public Image? image;
    public bool isFirstUpdate = true;

    internal void Configure(int comicLocation, Func<ButtonBookCondition, string> sprite)
    {
        location = comicLocation;
        VIEWED = sprite(ButtonBookCondition.VIEWED); VIEWED_PRESSED = sprite(ButtonBookCondition.VIEWED_PRESSED);
        UNVIEWED = sprite(ButtonBookCondition.UNVIEWED); UNVIEWED_PRESSED = sprite(ButtonBookCondition.UNVIEWED_PRESSED);
    }

    protected override void Start() => image = GetComponent<Image>();

    protected override void LateUpdate() => ChooseOnce();

    internal void ChooseOnce()
    {
        if (!isFirstUpdate) return;
        // Cleared before the lookup, so a Name that is no number throws once and not on every
        // frame.
        isFirstUpdate = false;
        // The object's name must be the comic's number in digits, because it is half of the key to
        // the star record.
        int sum = GlobalStarApi.api.GetStarsForLevel(location, int.Parse(Name, CultureInfo.InvariantCulture)).GetSum();
        currentCondition = sum == 0 ? ButtonBookCondition.UNVIEWED : ButtonBookCondition.VIEWED;
        SetButtonSprite(currentCondition);
    }

    /// <summary>Shows a condition; the caller has stored it already.</summary>
    public void SetButtonSprite(ButtonBookCondition condition)
    {
        // Fetched here too, since a call may come before Start has run.
        image ??= GetComponent<Image>();
        string? sprite;
        switch (condition)
        {
            case ButtonBookCondition.VIEWED: sprite = VIEWED; break;
            case ButtonBookCondition.VIEWED_PRESSED: sprite = VIEWED_PRESSED; break;
            case ButtonBookCondition.UNVIEWED_PRESSED: sprite = UNVIEWED_PRESSED; break;
            case ButtonBookCondition.UNVIEWED:
                // No case here turns the light off, so a press leaves it as it is.
                lightPref?.SetActive(true);
                sprite = UNVIEWED;
                break;
            default: throw new ArgumentOutOfRangeException(nameof(condition));
        }
        // Without an Image nothing is drawn, but the light above has still been switched on.
        if (image != null) image.Sprite = sprite;
    }

    public void OnPointerDown()
    {
        currentCondition = currentCondition == ButtonBookCondition.VIEWED ? ButtonBookCondition.VIEWED_PRESSED : ButtonBookCondition.UNVIEWED_PRESSED;
        SetButtonSprite(currentCondition);
    }

    public void OnPointerUp()
    {
        currentCondition = currentCondition == ButtonBookCondition.VIEWED_PRESSED ? ButtonBookCondition.VIEWED : ButtonBookCondition.UNVIEWED;
        SetButtonSprite(currentCondition);
    }
}
