using Menu.Scripts;
using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>
/// Shows the on-screen move and jump buttons as the settings say: always, never, or (auto) while
/// touch or the mouse was the last thing used in the level, so a keyboard or gamepad player sees
/// the whole play area. Hidden in auto they still take a press, so the first tap of a touch player
/// both brings them back and acts; set to never they take none.
/// </summary>
public class TouchButtonsShown : Component
{
    public GameObject[] buttons = Array.Empty<GameObject>();

    /// <summary>Touch or the mouse was the last input, carried from level to level in a run.</summary>
    static bool pointerLast;

    [NonSerialized] CanvasGroup[] groups = Array.Empty<CanvasGroup>();

    internal static void ResetProcessState() => pointerLast = false;

    public bool Shown { get; private set; }

    protected override void Start()
    {
        groups = new CanvasGroup[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
            groups[i] = buttons[i].GetComponent<CanvasGroup>() ?? buttons[i].AddComponent<CanvasGroup>();
        Apply();
    }

    protected override void Update()
    {
        if (Input.touchCount > 0 && Began()) pointerLast = true;
        else if (Input.anyKeyDown || Input.GetAxis("Horizontal") != 0 && !Input.GetMouseButton()) pointerLast = false;
        Apply();
    }

    static bool Began()
    {
        for (int i = 0; i < Input.touchCount; i++)
            if (Input.GetTouch(i).phase == TouchPhase.Began) return true;
        return false;
    }

    void Apply()
    {
        var mode = SettingsState.GetState().GetTouchControls();
        Shown = mode == SettingsState.TouchControls.ALWAYS || mode == SettingsState.TouchControls.AUTO && pointerLast;
        foreach (var g in groups)
        {
            if (!g.IsAlive()) continue;
            g.Alpha = Shown ? 1 : 0;
            g.BlocksRaycasts = mode != SettingsState.TouchControls.NEVER;
        }
    }
}
