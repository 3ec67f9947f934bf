using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;

/// <summary>Hangs an axe's blade <see cref="length"/> tiles below its pivot, on a chain that long.</summary>
public class AxeChain : Component
{
    public float length = 2.5f;
    public SpriteRenderer? chain;
    public Transform? blade;

    protected override void Awake()
    {
        if (chain != null)
        {
            chain.Size = new Vector2(chain.Size.X, length);
            chain.Transform.LocalPosition = new Vector3(0, -length / 2, 0);
        }
        if (blade != null) blade.LocalPosition = new Vector3(0, -length, 0);
    }
}
