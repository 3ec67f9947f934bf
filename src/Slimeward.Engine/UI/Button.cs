namespace Slimeward.Engine.UI;

/// <summary>
/// A clickable element: pointer down / up / click events, an <see cref="OnClick"/> list, and a tint
/// of its image by state. Keyboard and gamepad reach it through the event system's selection.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool Interactable = true;
    public Image? TargetGraphic;
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.92f, 0.95f, 1f, 1f);
    public Color PressedColor = new(0.75f, 0.78f, 0.82f, 1f);
    public Color DisabledColor = new(0.6f, 0.6f, 0.6f, 0.6f);
    /// <summary>The likeliest choice on its screen: keyboard selection starts here, Enter with nothing selected clicks it.</summary>
    public bool FirstFocus;
    /// <summary>Reached by Tab and the arrows. Off for controls that have keys of their own (a level's move, jump and pause buttons), so the keyboard never lands on them unseen.</summary>
    public bool KeyboardNavigable = true;

    /// <summary>Clicked (pointer released over the button, or submitted with Enter / gamepad A).</summary>
    public event Action? OnClick;
    public event Action? PointerDown;
    public event Action? PointerUp;

    [NonSerialized] internal bool hovered, pressed, selected;
    /// <summary>Shows the pressed look without a pointer (a key that presses this button).</summary>
    [NonSerialized] public bool ShowPressed;

    public bool IsPressed => pressed;
    /// <summary>The mouse rests on it (it is the topmost target under the pointer).</summary>
    public bool IsHovered => hovered;
    public bool IsSelected => selected;

    protected internal override void Awake() { TargetGraphic ??= GetComponent<Image>(); }

    public void OnPointerDown(PointerEventData e) { if (!IsInteractable()) return; pressed = true; PointerDown?.Invoke(); }
    public void OnPointerUp(PointerEventData e) { if (!pressed) return; pressed = false; PointerUp?.Invoke(); }
    public void OnPointerClick(PointerEventData e) { if (IsInteractable()) OnClick?.Invoke(); }
    public void OnPointerEnter(PointerEventData e) => hovered = true;
    public void OnPointerExit(PointerEventData e) => hovered = false;

    /// <summary>Clicks from code (keyboard submit, tests).</summary>
    public void Click() { if (IsInteractable()) OnClick?.Invoke(); }

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UIEvents.GroupsAllow(GameObject, interactable: true);

    /// <summary>The tint the renderer multiplies into the target graphic.</summary>
    public Color CurrentTint => !IsInteractable() ? DisabledColor : pressed || ShowPressed ? PressedColor : hovered || selected ? HighlightedColor : NormalColor;

    /// <summary>
    /// A button hidden or disabled while held lets go: the pointer's release will never reach it,
    /// and whatever its press started (a move button steering the slime) must end.
    /// </summary>
    protected internal override void OnDisable()
    {
        hovered = false;
        if (!pressed) return;
        pressed = false;
        PointerUp?.Invoke();
    }
}
