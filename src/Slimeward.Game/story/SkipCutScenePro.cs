using Slimeward.Engine;

/// <summary>
/// The skip button of a cut scene with its own slime: the skip also removes that slime — quietly in
/// the first level, through the death routine (a counted death and a respawn) anywhere else.
/// </summary>
public class SkipCutScenePro : SkipCutScene
{
    public const string QuietScene = "Level1-2";

    public GameObject? slime;
    [NonSerialized] string scenename = "";

    protected override void OnEnable()
    {
        if (!slime.IsAlive()) slime = GameObject.FindWithTag(Tags.Player);
    }

    public override void SkipCutScences()
    {
        bool had = slime.IsAlive();
        base.SkipCutScences();
        if (had)
        {
            scenename = Scenes.ActiveName;
            if (scenename == QuietScene) GameObject.Destroy(slime);
            else if (Death.instance.IsAlive()) Death.instance!.Dead();
        }
        EnsureSlimeComes();
    }

    /// <summary>
    /// A skip after the scene's slime is already gone (shot) but before its end spawned the playable
    /// one jumps past that spawn: then nothing would ever bring a slime, so one is sent for.
    /// </summary>
    void EnsureSlimeComes()
    {
        if (GameObject.FindWithTag(Tags.Player) != null || GameObject.FindObjectOfType<SlimeRespCutScne>() != null) return;
        if (manager == null || manager.IsInvoking("Resp") || manager.IsInvoking("Respawn")) return;
        manager.Respawn();
    }
}
