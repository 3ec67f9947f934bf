using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;

/// <summary>
/// A screen shown over the menu: <see cref="Opened"/> runs each time it is shown, Escape (a
/// gamepad's Back) presses its close button, Space (a gamepad's A) clicks the selected button, and
/// the arrows scroll its list when it has one. While it is open the other objects under its
/// parent take no clicks or selection.
/// </summary>
public class MenuPanel : Component
{
    const float ArrowScroll = 320f;

    public Button? closeButton;
    public ScrollPanel? list;
    /// <summary>A screen opened over this one from it (settings → extras): while it is open, it has the keys.</summary>
    public MenuPanel? child;
    public event Action? Opened;
    /// <summary>What Escape does instead of pressing the close button (a screen that may ask before closing).</summary>
    [NonSerialized] public Action? onEscape;

    bool ChildOpen => child != null && child.GameObject.ActiveSelf;

    /// <summary>Siblings locked while the screen is open, with whether each could be used before.</summary>
    [NonSerialized] readonly List<(CanvasGroup Group, bool Was)> locked = new();

    protected override void OnEnable()
    {
        LockSiblings();
        Opened?.Invoke();
    }

    protected override void OnDisable()
    {
        foreach (var (group, was) in locked)
            if (group.IsAlive()) group.Interactable = was;
        locked.Clear();
    }

    /// <summary>The screen is modal: the menu under it takes no clicks and no keyboard selection until it closes.</summary>
    void LockSiblings()
    {
        locked.Clear();
        var parent = Transform.Parent;
        if (parent == null) return;
        foreach (var t in parent.Children)
        {
            if (t == Transform || !t.GameObject.ActiveSelf) continue;
            var group = t.GameObject.GetComponent<CanvasGroup>() ?? t.GameObject.AddComponent<CanvasGroup>();
            locked.Add((group, group.Interactable));
            group.Interactable = false;
        }
    }

    public void Close() => GameObject.SetActive(false);

    protected override void Update()
    {
        if (ChildOpen) return;
        if (Input.GetKeyDown(Key.Escape))
        {
            if (onEscape != null) onEscape();
            else closeButton?.Click();
            return;
        }
        if (Slimeward.Game.Controls.MenuSpace.Clicks() && Slimeward.Game.Controls.MenuSpace.Press(GameObject.Runtime, b => b.Transform.IsChildOf(Transform)))
        {
            GameObject.Runtime!.Input.Consume(Key.Space); // a level's panel keys would click it again
            return;
        }
        if (list == null) return;
        float dy = (Input.GetKey(Key.Down) ? 1 : 0) - (Input.GetKey(Key.Up) ? 1 : 0);
        if (dy != 0) list.ScrollBy(dy * ArrowScroll * Time.unscaledDeltaTime);
    }
}
