using System.Collections;

namespace Slimeward.Engine;

/// <summary>A running timed sequence. Yield null for "next frame", or one of the wait objects below.</summary>
public sealed class Coroutine
{
    internal readonly Component Owner;
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;          // the current yield instruction
    internal double WaitUntilTime;     // game or real time, by instruction
    internal bool Done;
    /// <summary>The frame it was started in: "next frame" is never that frame.</summary>
    internal long StartFrame;

    internal Coroutine(Component owner, IEnumerator routine) { Owner = owner; Stack.Push(routine); }

    public bool IsDone => Done;
}

/// <summary>Waits this many seconds of game time (stands still while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds) { public readonly float Seconds = seconds; }

/// <summary>Waits this many seconds of real time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) { public readonly float Seconds = seconds; }

/// <summary>Waits until after the next physics step.</summary>
public sealed class WaitForFixedUpdate { public static readonly WaitForFixedUpdate Instance = new(); }

/// <summary>Waits until the condition holds, checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition) { public readonly Func<bool> Condition = condition; }
