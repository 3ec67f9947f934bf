using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>The map is laid out for 800 × 480; this scales it back to that size whatever size the layout gave it.</summary>
public class MapSize : Component
{
    public const float x = 800.0f;
    public const float y = 480.0f;

    protected override void Start()
    {
        var rect = GetComponent<UIRect>();
        if (rect == null) return;
        var box = rect.Box;
        Transform.LocalScale = new Vector3(1 / (box.W / x), 1 / (box.H / y), 0);
    }
}
