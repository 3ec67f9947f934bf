using Slimeward.Engine;

/// <summary>
/// Keeps the number of small splats down: past the limit, the oldest goes, one per frame. Splats that
/// left for a trap to ride it still count, or a level that kills again and again would pile them up
/// on its traps for good.
/// </summary>
public class DestroySplat : Component
{
    public int particleLimit = 150;

    /// <summary>Splats moved from here onto traps, in the order they left.</summary>
    [NonSerialized] readonly List<TrapSplat> onTraps = new();

    /// <summary>The splats counted against the limit: those here and those riding traps.</summary>
    public int Count => Transform.ChildCount + onTraps.Count;

    /// <summary>A splat of ours now rides a trap: it goes on counting.</summary>
    internal void Follow(TrapSplat splat) => onTraps.Add(splat);

    /// <summary>A splat riding a trap is gone (with its trap, or removed here).</summary>
    internal void Forget(TrapSplat splat) => onTraps.Remove(splat);

    protected override void Update()
    {
        if (Count <= particleLimit) return;
        var oldest = OldestOnTrapFirst() ? onTraps[0].GameObject : Transform.GetChild(0).GameObject;
        if (onTraps.Count > 0 && oldest == onTraps[0].GameObject) onTraps.RemoveAt(0);
        oldest.Transform.SetParent(null);
        GameObject.Destroy(oldest);
    }

    /// <summary>Whether the oldest splat on a trap was made before the oldest one here (one with no birth frame counts as older).</summary>
    bool OldestOnTrapFirst()
    {
        if (onTraps.Count == 0) return false;
        if (Transform.ChildCount == 0) return true;
        var here = Transform.GetChild(0).GameObject.GetComponent<TrapSplat>();
        return here != null && onTraps[0].born < here.born;
    }
}
