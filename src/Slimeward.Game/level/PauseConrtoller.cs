using Audio;
using Slimeward.Engine;

/// <summary>
/// Pause, continue, restart and leave; and the switches the finish uses to swap the on-screen
/// controls for the end-of-level panel. Pausing stops game time, so physics, delayed calls and every
/// timer of the level stand still.
/// </summary>
public class PauseConrtoller : Component
{
    const int MapSceneIndex = 1;

    [NonSerialized] public static PauseConrtoller? instance;

    public GameObject? pausePanel;
    public GameObject? controlPanel;
    public GameObject? EndOfLevelPanel;
    [NonSerialized] public MoveUI? moveUI;

    protected override void Awake()
    {
        instance = this;
        moveUI = GameObject.FindObjectOfType<MoveUI>();
    }

    public void Pause()
    {
        Time.timeScale = 0;
        SoundSingleton.instance?.PlaySound(Sounds.ClickSound);
        pausePanel?.SetActive(true);
        controlPanel?.SetActive(false);
        if (moveUI.IsAlive()) moveUI!.directionInput = 0;
        if (PauseDeadText.instance.IsAlive()) PauseDeadText.instance!.ShowDeadText();
    }

    public void Continue()
    {
        Time.timeScale = 1;
        SoundSingleton.instance?.PlaySound(Sounds.ClickSound);
        pausePanel?.SetActive(false);
        controlPanel?.SetActive(true);
    }

    public void Restart()
    {
        Time.timeScale = 1;
        Scenes.Load(Scenes.ActiveName);
    }

    public void ExitLevel()
    {
        Time.timeScale = 1;
        SoundSingleton.instance?.PlaySound(Sounds.ClickSound);
        Scenes.Load(MapSceneIndex);
        SoundSingleton.instance?.PlaySound(Sounds.MenuMusic);
        SoundSingleton.instance?.StopSound(Sounds.GameMusic);
    }

    public void SetControlActive(bool b) => controlPanel?.SetActive(b);

    public void SetEndOfLevelPanelActive(bool b) => EndOfLevelPanel?.SetActive(b);

    /// <summary>Whether the pause panel is up.</summary>
    public bool IsPaused => pausePanel.IsAlive() && pausePanel!.ActiveInHierarchy;
}
