using Slimeward.Engine;

namespace Slimeward.Game.Controls;

/// <summary>
/// Space (a gamepad's A) clicks the selected button in menus and panels, unless the same press also
/// moved the selection: a key the player bound to jump that is also a menu key (Up, W…) sends both,
/// and is then only a move.
/// </summary>
public static class MenuSpace
{
    static readonly Key[] Moves = { Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.S, Key.Tab };

    public static bool Clicks()
    {
        if (!Input.GetKeyDown(Key.Space)) return false;
        foreach (var k in Moves)
            if (Input.GetKeyDown(k)) return false;
        return true;
    }
}
