using System.Numerics;

namespace Slimeward.Engine;

/// <summary>The player's input during one frame: held keys, the Horizontal axis and the pointer (canvas units).</summary>
public readonly record struct ReplayFrame(KeySet Keys, float Horizontal, Vector2 Pointer, bool PointerHeld)
{
    /// <summary>Nothing held, the pointer up at <paramref name="pointer"/>.</summary>
    public static ReplayFrame Idle(Vector2 pointer) => new(KeySet.Empty, 0f, pointer, false);

    /// <summary>What the input holds this frame, as a replay keeps it.</summary>
    public static ReplayFrame Of(InputState input)
    {
        var keys = KeySet.Empty;
        foreach (var k in KeySet.All)
            if (input.GetKey(k)) keys = keys.With(k);
        return new ReplayFrame(keys, input.Stick, input.PointerPosition, input.PointerHeld);
    }

    /// <summary>Nothing held; only the pointer's resting place is set.</summary>
    public bool IsIdle => Keys.IsEmpty && Horizontal == 0f && !PointerHeld;
}
