using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.Timeline;

/// <summary>
/// The skip button: jumps the cut scene to its end state behind a short cover (a copy of
/// <see cref="animator"/>, shown for a second), and puts the respawn delay back to a second.
/// </summary>
public class SkipCutScene : Component
{
    public const float CoverSeconds = 1f;

    public PlayableDirector? playableDirector;
    [SerializeField] GameObject? animator;
    [NonSerialized] GameObject? animPref;
    public LevelManager? manager;
    public MoveUI? MoveUI;

    public GameObject? Cover { get => animator; set => animator = value; }

    public virtual void SkipCutScences()
    {
        animPref = GameObject.Instantiate(animator!);
        playableDirector!.time = playableDirector.duration;
        MoveUI!.directionInput = 0;
        Invoke(nameof(EndScene), CoverSeconds);
    }

    void EndScene()
    {
        GameObject.Destroy(animPref);
        manager!.pause = 1;
    }
}
