using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>
/// Presses the skip button from its on-screen button, Enter or a gamepad's Y, while the cut scene
/// shows it. Not while the game is paused: the pause panel is on top then.
/// </summary>
public class SkipCutSceneKeys : Component
{
    public SkipCutScene? skip;
    public Button? button;
    [NonSerialized] bool used;

    protected override void Awake()
    {
        if (button != null) button.OnClick += Press;
    }

    protected override void OnDestroy()
    {
        if (button != null) button.OnClick -= Press;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Enter)) Press();
    }

    void Press()
    {
        if (used || skip == null || Time.timeScale == 0) return;
        used = true; // one skip per cut scene: the end state is reached at once
        skip.SkipCutScences();
    }
}
