using System.Numerics;
using Audio;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.UI;

namespace Control;

/// <summary>
/// An on-screen move button that drives the slime itself while held. On first use with a slime
/// copy it switches that copy's axis controller off, so the axis no longer overrides the button.
/// </summary>
public class HorizontalMove : Component, IPointerDownHandler, IPointerUpHandler
{
    public int direction = 1;
    [NonSerialized] public Rigidbody2D? slime;
    public int maxSpeed = 5;
    public bool isMoving;

    public void OnPointerDown(PointerEventData e)
    {
        isMoving = true;
        SoundSingleton.instance?.PlaySound(Sounds.ClickSound);
    }

    public void OnPointerUp(PointerEventData e) { isMoving = false; }

    protected override void FixedUpdate()
    {
        if (!isMoving) return;
        if (!slime.IsAlive())
        {
            slime = null;
            var player = GameObject.FindWithTag(Tags.Player);
            if (player == null) return;
            slime = player.GetComponent<Rigidbody2D>();
            var axis = player.GetComponent<PlayerController>();
            if (axis != null) axis.Enabled = false;
            if (slime == null) return;
        }
        slime!.Velocity = new Vector2(maxSpeed * direction, slime.Velocity.Y);
    }
}
