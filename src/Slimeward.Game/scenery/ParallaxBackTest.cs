using System.Numerics;
using Slimeward.Engine;

/// <summary>Marks a layer of a <see cref="ParallaxBackManagerTest"/> and keeps where it started.</summary>
public class ParallaxBackTest : Component
{
    [NonSerialized] public Vector3 startPos;

    protected override void Start() { startPos = Transform.Position; }
}
