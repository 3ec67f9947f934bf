/*
 * Tracks whether the slime is on tagged ground and passes jumps on to the Jump components found
 * under the objects in go. Start collects them, the trigger methods adjust their extra jumps, and
 * JumpButton calls them all. Until Start has run the array is null, and jumps and triggers do
 * nothing. Ground lets only a change of state through: an enter is ignored while it is true, an
 * exit while it is false.
 */
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using other;

/// <summary>
/// The slime's ground sensor: landing on "Ground" or "MovingGround" refills every point's jumps,
/// leaving gives one extra jump in the air; "Ground" also switches the checkpoint button.
/// </summary>
public class CheckGround : Component
{
    /// <summary>
    /// Holds the sensor that woke last, as each Awake overwrites it.
    /// </summary>
    [NonSerialized] public static CheckGround? instance;
    public Jump?[]? jumpScripte;
    public bool Ground;
    public GameObject[] go = Array.Empty<GameObject>();
    public int i;
    public int max;

    protected override void Awake() { instance = this; }

    protected override void Start()
    {
        // A slot stays null when its object is gone or has no Jump under it, so the loops check
        // each slot.
        jumpScripte = new Jump?[go.Length];
        max = jumpScripte.Length;
        for (int j = 0; j < max; j++)
            jumpScripte[j] = go[j].IsAlive() ? go[j].GetComponentInChildren<Jump>() : null;
    }

    public void JumpButton()
    {
        if (jumpScripte == null) return;
        for (int j = 0; j < max; j++) jumpScripte[j]?.JumpSlime();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (jumpScripte == null || Ground) return;
        if (other.CompareTag(Tags.Ground))
        {
            SlimeIn();
            if (UltBottonController.instance.IsAlive()) UltBottonController.instance!.BottonOn();
        }
        if (other.CompareTag(Tags.MovingGround)) SlimeIn();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (jumpScripte == null || !Ground) return;
        if (other.CompareTag(Tags.Ground))
        {
            SlimeOut();
            if (UltBottonController.instance.IsAlive()) UltBottonController.instance!.BottonOff();
        }
        if (other.CompareTag(Tags.MovingGround)) SlimeOut();
    }

    void SlimeIn()
    {
        for (i = 0; i < max; i++)
            if (jumpScripte![i] != null) jumpScripte[i]!.extraJump = jumpScripte[i]!.extraJumpValue;
        Ground = true;
    }

    void SlimeOut()
    {
        for (i = 0; i < max; i++)
        {
            // A count of 1 or less goes up by one (0 to 1, 1 to 2); with 2 or more left, leaving
            // the ground adds nothing.
            var j = jumpScripte![i];
            if (j != null && j.extraJump <= 1) j.extraJump += 1;
        }
        Ground = false;
    }
}
