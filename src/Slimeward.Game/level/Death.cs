using Slimeward.Engine;

/// <summary>
/// The one way the slime dies. The full routine (splats, counters, respawn) comes with level play;
/// until then nothing in a scene carries it and callers find no instance.
/// </summary>
public class Death : Component
{
    [NonSerialized] public static Death? instance;

    protected override void Awake() { instance = this; }

    public virtual void Dead() { }
}
