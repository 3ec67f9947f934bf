using Slimeward.Engine;

/// <summary>Keeps the number of small splats down: past the limit, the oldest goes, one per frame.</summary>
public class DestroySplat : Component
{
    public int particleLimit = 150;

    protected override void Update()
    {
        if (Transform.ChildCount <= particleLimit) return;
        var oldest = Transform.GetChild(0);
        oldest.SetParent(null);
        GameObject.Destroy(oldest.GameObject);
    }
}
