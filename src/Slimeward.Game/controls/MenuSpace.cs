using Slimeward.Engine;

namespace Slimeward.Game.Controls;

/// <summary>
/// Space (a gamepad's A) clicks the selected button in menus and panels, unless the same press also
/// moved the selection: a key the player bound to jump that is also a menu key (Up, W…) sends both,
/// and is then only a move. With nothing selected yet it selects the screen's likeliest button, so a
/// gamepad's first A shows the ring rather than doing nothing.
/// </summary>
public static class MenuSpace
{
    /// <summary>Clicks the selection when <paramref name="accept"/> takes it, else (nothing selected) selects the first focus; true when either happened.</summary>
    public static bool Press(Runtime? rt, Func<Slimeward.Engine.UI.Button, bool>? accept = null)
    {
        if (rt == null) return false;
        if (rt.UI.Selected is { } selected)
        {
            if (accept != null && !accept(selected)) return false;
            selected.Click();
            return true;
        }
        return rt.UI.SelectFirstFocus();
    }

    static readonly Key[] Moves = { Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.S, Key.Tab };

    public static bool Clicks()
    {
        if (!Input.GetKeyDown(Key.Space)) return false;
        foreach (var k in Moves)
            if (Input.GetKeyDown(k)) return false;
        return true;
    }
}
