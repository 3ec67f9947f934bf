using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>
/// Keys for the level's panels: Escape (a gamepad's Start or B) presses the pause button while it is
/// on screen, continues from the pause panel and goes home to the map from the end-of-level panel;
/// Space (a gamepad's A) clicks the panel button the arrows selected, or with none selected yet
/// selects the likeliest one.
/// </summary>
public class PanelKeys : Component
{
    [NonSerialized] public PauseConrtoller? pause;

    protected override void Start() { pause = GetComponent<PauseConrtoller>(); }

    protected override void Update()
    {
        if (pause == null) return;
        bool end = pause.EndOfLevelPanel.IsAlive() && pause.EndOfLevelPanel!.ActiveInHierarchy;
        // Time held by something else (the checkpoint offer, which answers Escape itself): no pause under it.
        bool held = Time.timeScale == 0 && !pause.IsPaused && !end;
        if (Input.GetKeyDown(Key.Escape) && !held)
        {
            // On the end-of-level panel Escape is "back": home to the map, as its home button.
            if (end) { if (GameObject.FindObjectOfType<EndOfLevelController>()?.homeButton is { } home && home.IsInteractable()) home.Click(); }
            else if (pause.IsPaused) pause.Continue();
            else if (GameObject.Find(ObjectNames.ToMenu)?.GetComponent<Button>() is { } b && b.IsInteractable()) pause.Pause();
            return;
        }
        if (Slimeward.Game.Controls.MenuSpace.Clicks() && (end || pause.IsPaused) && Slimeward.Game.Controls.MenuSpace.Press(GameObject.Runtime))
            GameObject.Runtime!.Input.Consume(Key.Space); // a screen over the panel (the rate prompt) would click it again
    }
}
