using System.Numerics;
using Slimeward.Engine;

/// <summary>
/// Turns pages by swiping sideways (the first touch; the mouse counts as one). A swipe counts once
/// the distances of its two ends from the screen origin differ by at least <see cref="length"/>:
/// to the left turns forward, to the right turns back.
/// </summary>
public class ControllerSwipe : Component
{
    [NonSerialized] public Vector2 startTouchPosition, endTouchPositon;
    [NonSerialized] public float deltalength;
    /// <summary>The least swipe, in pixels.</summary>
    public float length = 60;
    [NonSerialized] public float STP, ETP;
    public AutoFlip? _AutoFlip;

    protected override void Update()
    {
        var touches = GameObject.Runtime!.Input.Touches;
        if (touches.Count == 0) return;
        var touch = touches[0];
        if (touch.phase == TouchPhase.Began) startTouchPosition = touch.position;
        if (touch.phase != TouchPhase.Ended) return;
        endTouchPositon = touch.position;
        STP = startTouchPosition.Length();
        ETP = endTouchPositon.Length();
        deltalength = MathF.Abs(ETP - STP);
        if (deltalength < length || _AutoFlip == null) return;
        if (endTouchPositon.X < startTouchPosition.X)
        {
            _AutoFlip.GoToNextPage();
            _AutoFlip.FlipRightPage();
            _AutoFlip.PlayClickSound();
        }
        else if (endTouchPositon.X > startTouchPosition.X)
        {
            _AutoFlip.GoToPreviousPage();
            _AutoFlip.FlipLeftPage();
            _AutoFlip.PlayClickSound();
        }
    }
}
