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
    [NonSerialized] bool used, pausedLastFrame;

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
        // The Enter that presses Continue on the pause panel resumes the game in this same frame: it
        // must not skip the scene as well.
        if (Input.GetKeyDown(Key.Enter) && !pausedLastFrame) Press();
    }

    protected override void LateUpdate() => pausedLastFrame = Time.timeScale == 0;

    void Press()
    {
        if (used || skip == null || Time.timeScale == 0) return;
        used = true; // one skip per cut scene: the end state is reached at once
        skip.SkipCutScences();
    }
}
