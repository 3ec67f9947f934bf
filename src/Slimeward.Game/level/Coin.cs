using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;

/// <summary>
/// The level's secret coin ("SoulPref"). Touching it bursts its glow and plays the pick-up sound;
/// half a second later the coin counts for this run and is gone. Only the finish stores it.
/// </summary>
public class Coin : Component
{
    const float CreditDelay = 0.5f;
    const float BurstRate = 1000f;

    [NonSerialized] public FInish? FinisManager;
    public GameObject? particleJump;
    [NonSerialized] public ParticleSystem? ps;
    [NonSerialized] public DistanceCheckForSound? DCS;

    protected override void Start()
    {
        FinisManager = GameObject.Find(ObjectNames.EndOfLevel)?.GetComponent<FInish>();
        ps = particleJump?.GetComponent<ParticleSystem>();
        DCS = GameObject.Find(ObjectNames.SoulPref)?.GetComponent<DistanceCheckForSound>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (ps != null)
        {
            ps.RateOverTime = BurstRate;
            ps.Looping = false;
        }
        CoinPickUp.instance?.CoinPickedUp();
        if (!IsInvoking(nameof(CoinCredited))) Invoke(nameof(CoinCredited), CreditDelay);
    }

    public void CoinCredited()
    {
        if (DCS != null) DCS.isItRelevant = false;
        if (FinisManager != null) FinisManager.SecretCoin = true;
        if (ps != null) ps.RateOverTime = 0;
        GameObject.Destroy(GameObject);
    }
}
