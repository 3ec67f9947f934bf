using Audio;
using Slimeward.Engine;

/// <summary>
/// One menu scene: the menu theme plays here (a scene reached straight from a level still has the
/// level's music, so it is swapped), Escape (a gamepad's Back) closes the open panel or else goes
/// back one screen, and Space (a gamepad's A) clicks the selected button.
/// </summary>
public class MenuScreen : Component
{
    /// <summary>Panels closed by Escape, topmost first; each is hidden when it is open.</summary>
    public GameObject[] panels = Array.Empty<GameObject>();
    /// <summary>Screens shown over this one that take Escape themselves: while one is open this screen leaves the key alone.</summary>
    public GameObject[] modal = Array.Empty<GameObject>();
    /// <summary>Going back from this screen when no panel is open; none on the first screen.</summary>
    [NonSerialized] public Action? back;
    /// <summary>Called when Escape closed a panel (the menu's main panel comes back).</summary>
    [NonSerialized] public Action? panelClosed;
    /// <summary>Going back may happen again (it opens a question rather than leaving the screen).</summary>
    [NonSerialized] public bool repeatBack;
    [NonSerialized] bool leaving;

    protected override void Start()
    {
        var sound = SoundSingleton.instance;
        if (sound == null || sound.IsPlaying(Sounds.MenuMusic)) return;
        sound.StopSound(Sounds.GameMusic);
        sound.PlaySound(Sounds.MenuMusic);
    }

    protected override void Update()
    {
        foreach (var m in modal)
            if (m.IsAlive() && m.ActiveSelf) return;
        if (Input.GetKeyDown(Key.Escape)) Back();
        else if (Slimeward.Game.Controls.MenuSpace.Clicks()) Slimeward.Game.Controls.MenuSpace.Press(GameObject.Runtime);
    }

    /// <summary>Closes the topmost open panel, else leaves the screen once.</summary>
    public void Back()
    {
        foreach (var p in panels)
        {
            if (!p.IsAlive() || !p.ActiveSelf) continue;
            p.SetActive(false);
            panelClosed?.Invoke();
            return;
        }
        if (leaving || back == null) return;
        leaving = !repeatBack;
        back();
    }
}
