using Slimeward.Engine;

/// <summary>The jump button and the Space key: jumps the current slime, found again after each death.</summary>
public class ButtonJump : Component
{
    [NonSerialized] public CheckGround? scr;
    [NonSerialized] public GameObject? SlimePref;

    protected override void Update()
    {
        if (!scr.IsAlive())
        {
            scr = null;
            SlimePref = GameObject.FindWithTag(Tags.Player);
            if (SlimePref != null) scr = SlimePref.GetComponentInChildren<CheckGround>();
            return;
        }
        if (Input.GetKeyDown(Key.Space)) scr!.JumpButton();
    }

    public void JumpPls()
    {
        if (scr.IsAlive()) scr!.JumpButton();
    }
}
