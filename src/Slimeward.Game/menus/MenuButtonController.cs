/*
 * Chooses a level button's sprite from its star sum and coin flag, then swaps it for the pressed
 * form while the button is held. Configure must have supplied the sprites before the first
 * LateUpdate, when ChooseOnce reads the coin from CoinLevelMapController, the location from
 * LevelLoader and the stars from GlobalStarApi. Each change of picture goes through
 * SetButtonSprite, which also records the condition that the pointer handlers start from. Those
 * handlers and ChooseOnce do arithmetic on the enum's numbers.
 */
using System.Globalization;
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;

/// <summary>
/// The picture of one level button: its stars and secret coin, chosen once after the first frame
/// (when the coin flag and the star records are in), and a pressed form while it is held.
/// </summary>
public class MenuButtonController : Component
{
    /// <summary>Unpressed forms are even; each pressed form is the next odd value. A coin is only shown with stars.</summary>
    public enum ButtonCondition
    {
        /// <summary>
        /// These numbers are computed with, not just compared: ChooseOnce builds one from stars and
        /// coin, and the pointer handlers add or subtract 1. Inserting or reordering values breaks
        /// both.
        /// </summary>
        DEFAULT = 0, DEFAULT_PRESSED = 1,
        STAR_1 = 2, STAR_1_PRESSED = 3, STAR_2 = 4, STAR_2_PRESSED = 5, STAR_3 = 6, STAR_3_PRESSED = 7,
        STAR_1_COIN = 8, STAR_1_COIN_PRESSED = 9, STAR_2_COIN = 10, STAR_2_COIN_PRESSED = 11,
        STAR_3_COIN = 12, STAR_3_COIN_PRESSED = 13,
    }

    /// <summary>
    /// The distance from a star condition to the same one with a coin, as from STAR_1 = 2 to
    /// STAR_1_COIN = 8.
    /// </summary>
    const int CoinOffset = 6;
    public const string BadStarsMessage = "Неверное кол-во звезд";

    [SerializeField] string? DEFAULT, DEFAULT_PRESSED, STAR_1, STAR_1_PRESSED, STAR_2, STAR_2_PRESSED, STAR_3, STAR_3_PRESSED,
        STAR_1_COIN, STAR_1_COIN_PRESSED, STAR_2_COIN, STAR_2_COIN_PRESSED, STAR_3_COIN, STAR_3_COIN_PRESSED;

    public GameObject? lightPref;
    public ButtonCondition currentCondition = ButtonCondition.DEFAULT;
    [NonSerialized] public Button? button;
    [NonSerialized] public Image? image;
    public bool isFirstUpdate = true;

    /// <summary>The scene's sprites: one per condition, by its name.</summary>
    internal void Configure(Func<ButtonCondition, string> sprite)
    {
        DEFAULT = sprite(ButtonCondition.DEFAULT); DEFAULT_PRESSED = sprite(ButtonCondition.DEFAULT_PRESSED);
        STAR_1 = sprite(ButtonCondition.STAR_1); STAR_1_PRESSED = sprite(ButtonCondition.STAR_1_PRESSED);
        STAR_2 = sprite(ButtonCondition.STAR_2); STAR_2_PRESSED = sprite(ButtonCondition.STAR_2_PRESSED);
        STAR_3 = sprite(ButtonCondition.STAR_3); STAR_3_PRESSED = sprite(ButtonCondition.STAR_3_PRESSED);
        STAR_1_COIN = sprite(ButtonCondition.STAR_1_COIN); STAR_1_COIN_PRESSED = sprite(ButtonCondition.STAR_1_COIN_PRESSED);
        STAR_2_COIN = sprite(ButtonCondition.STAR_2_COIN); STAR_2_COIN_PRESSED = sprite(ButtonCondition.STAR_2_COIN_PRESSED);
        STAR_3_COIN = sprite(ButtonCondition.STAR_3_COIN); STAR_3_COIN_PRESSED = sprite(ButtonCondition.STAR_3_COIN_PRESSED);
    }

    protected override void Start()
    {
        button = GetComponent<Button>();
        image = GetComponent<Image>();
    }

    protected override void LateUpdate() => ChooseOnce();

    /// <summary>Picks the button's condition from its stars and coin; only the first call does anything.</summary>
    internal void ChooseOnce()
    {
        if (!isFirstUpdate) return;
        // Cleared first: a lookup that fails is not retried every frame.
        isFirstUpdate = false;
        // CoinLevelMapController fills this flag in its own Start, so it must not be read before
        // then. A button without that component counts as having no coin.
        bool coin = GetComponent<CoinLevelMapController>()?.coin ?? false;
        int location = GetComponent<LevelLoader>()?.location ?? 0;
        // The object's name must be the level number in digits; other text makes the parse throw.
        int level = int.Parse(Name, CultureInfo.InvariantCulture);
        int sum = GlobalStarApi.api.GetStarsForLevel(location, level).GetSum();
        switch (sum)
        {
            case 0:
                currentCondition = ButtonCondition.DEFAULT;
                // Only a level without stars lights up. Its coin flag is ignored, as there is no
                // sprite for a coin without stars.
                lightPref?.SetActive(true);
                SetButtonSprite(ButtonCondition.DEFAULT);
                break;
            case 1 or 2 or 3:
                // Two stars with a coin give 2 * 2 + 6 = 10, STAR_2_COIN; without it 4, STAR_2.
                // The result is even, so it is an unpressed form.
                var c = (ButtonCondition)(sum * 2 + (coin ? CoinOffset : 0));
                SetButtonSprite(c);
                break;
            default:
                // Leaves a valid condition behind before throwing, so a later press still has a
                // form to start from.
                currentCondition = ButtonCondition.DEFAULT;
                throw new InvalidOperationException(BadStarsMessage);
        }
    }

    public void SetButtonSprite(ButtonCondition condition)
    {
        string? sprite = condition switch
        {
            ButtonCondition.DEFAULT => DEFAULT, ButtonCondition.DEFAULT_PRESSED => DEFAULT_PRESSED,
            ButtonCondition.STAR_1 => STAR_1, ButtonCondition.STAR_1_PRESSED => STAR_1_PRESSED,
            ButtonCondition.STAR_2 => STAR_2, ButtonCondition.STAR_2_PRESSED => STAR_2_PRESSED,
            ButtonCondition.STAR_3 => STAR_3, ButtonCondition.STAR_3_PRESSED => STAR_3_PRESSED,
            ButtonCondition.STAR_1_COIN => STAR_1_COIN, ButtonCondition.STAR_1_COIN_PRESSED => STAR_1_COIN_PRESSED,
            ButtonCondition.STAR_2_COIN => STAR_2_COIN, ButtonCondition.STAR_2_COIN_PRESSED => STAR_2_COIN_PRESSED,
            ButtonCondition.STAR_3_COIN => STAR_3_COIN, ButtonCondition.STAR_3_COIN_PRESSED => STAR_3_COIN_PRESSED,
            _ => throw new ArgumentOutOfRangeException(nameof(condition)),
        };
        image ??= GetComponent<Image>();
        if (image != null) image.Sprite = sprite;
        // Stored after the switch has accepted the value, so an unknown condition throws and
        // leaves the former one in place.
        currentCondition = condition;
    }

    /// <summary>
    /// The lowest bit tells the forms apart: STAR_2 = 4 is unpressed, STAR_2_PRESSED = 5 is
    /// pressed.
    /// </summary>
    static bool IsPressed(ButtonCondition c) => ((int)c & 1) == 1;

    public void OnPointerDown()
    {
        // A second press in a row is ignored, since adding 1 again would reach another star count:
        // STAR_1_PRESSED = 3 would become STAR_2 = 4.
        if (!IsPressed(currentCondition)) SetButtonSprite(currentCondition + 1);
    }

    public void OnPointerUp()
    {
        // A release without a press is ignored; from DEFAULT it would give -1, which
        // SetButtonSprite rejects with an exception.
        if (IsPressed(currentCondition)) SetButtonSprite(currentCondition - 1);
    }
}
