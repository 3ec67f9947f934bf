using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>
/// A button the mouse rests on rises a little, with its icon and label, and settles back while it is
/// pressed: the tint alone barely shows on a desktop. It stays up while the pointer is anywhere over
/// the place it rose from, so a pointer at its lower edge does not make it bob.
/// </summary>
public sealed class HoverLift : Component
{
    /// <summary>Canvas units the button rises.</summary>
    public const float Lift = 3f;

    [NonSerialized] Button? button;
    [NonSerialized] UIRect? rect;
    [NonSerialized] bool lifted;

    public bool Lifted => lifted;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        rect = GetComponent<UIRect>();
    }

    protected override void Update()
    {
        if (button == null || rect == null) return;
        bool want = button.IsInteractable() && !button.IsPressed && (button.IsHovered || (lifted && StillOver()));
        if (want != lifted) Set(want);
    }

    /// <summary>The pointer is over the button's resting place and nothing else lies over it there.</summary>
    bool StillOver()
    {
        var ui = GameObject.Runtime?.UI;
        if (ui == null) return false;
        var at = Input.mousePosition;
        var box = rect!.Box;
        if (!(box with { Y = box.Y + Lift }).Contains(at)) return false;
        var top = ui.HitTest(at);
        return top == null || top.Transform.IsChildOf(Transform);
    }

    void Set(bool up)
    {
        lifted = up;
        rect!.AnchoredPosition = rect.AnchoredPosition with { Y = rect.AnchoredPosition.Y + (up ? -Lift : Lift) };
    }

    protected override void OnDisable()
    {
        if (lifted && rect != null) Set(false);
    }
}
