namespace Slimeward.Engine.Physics;

/// <summary>The physics of one scene: steps the bodies and delivers trigger contacts after the step.</summary>
public sealed class PhysicsWorld : IDisposable
{
    readonly Runtime runtime;

    internal PhysicsWorld(Runtime runtime) { this.runtime = runtime; }

    internal void Step(float dt) { }
    internal void DispatchContacts() { }
    public void Dispose() { }
}
