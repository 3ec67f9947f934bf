using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>
/// Lets the keyboard, a gamepad and the on-screen buttons steer the slime the same way: all of
/// them press the level's move buttons, which call <see cref="MoveUI.Move"/>. A held on-screen
/// button wins over the axis; when everything is let go the direction returns to 0 once, so other
/// writers (pause, cut scenes) are not fought every frame.
/// </summary>
public class MoveKeys : Component
{
    public MoveUI? moveUI;
    public Button? leftButton, rightButton;

    [NonSerialized] bool leftHeld, rightHeld;
    [NonSerialized] int last;

    protected override void Awake()
    {
        moveUI ??= GetComponent<MoveUI>();
        if (leftButton != null) { leftButton.PointerDown += () => Press(-1, true); leftButton.PointerUp += () => Press(-1, false); }
        if (rightButton != null) { rightButton.PointerDown += () => Press(1, true); rightButton.PointerUp += () => Press(1, false); }
    }

    void Press(int dir, bool down)
    {
        if (dir < 0) leftHeld = down; else rightHeld = down;
        if (down) SoundSingleton.instance?.PlaySound(Audio.Sounds.ClickSound);
    }

    protected override void Update()
    {
        if (moveUI == null) return;
        int buttons = (rightHeld ? 1 : 0) - (leftHeld ? 1 : 0);
        float axis = Input.GetAxis("Horizontal");
        int dir = buttons != 0 ? buttons : axis > 0.2f ? 1 : axis < -0.2f ? -1 : 0;
        if (dir != 0 || last != 0) moveUI.Move(dir);
        last = dir;
        if (leftButton != null) leftButton.ShowPressed = leftHeld || (buttons == 0 && dir < 0);
        if (rightButton != null) rightButton.ShowPressed = rightHeld || (buttons == 0 && dir > 0);
    }
}
