using Microsoft.Xna.Framework.Input;
using Slimeward.Engine;
using Slimeward.Game.Controls;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Slimeward.Desktop.Input;

/// <summary>
/// The player's bindings as the devices see them: which keyboard keys and which gamepad button
/// make each of the game's keys. Rebuilt only when the bindings change.
/// </summary>
public sealed class BoundKeys
{
    /// <summary>Keys every screen reads as they are (menu navigation, fullscreen), whatever is bound.</summary>
    static readonly (XnaKeys From, Key To)[] Fixed =
    {
        (XnaKeys.Tab, Key.Tab), (XnaKeys.Up, Key.Up), (XnaKeys.Down, Key.Down), (XnaKeys.W, Key.W), (XnaKeys.S, Key.S), (XnaKeys.F11, Key.F11),
        (XnaKeys.LeftShift, Key.Shift), (XnaKeys.RightShift, Key.Shift), // Shift+Tab goes back
    };

    readonly List<(XnaKeys From, Key To)> keyboard = new();
    readonly List<(Buttons From, Key To)> pad = new();
    int version = -1;

    void Refresh(ControlBindings b)
    {
        if (b.Version == version) return;
        version = b.Version;
        keyboard.Clear();
        pad.Clear();
        foreach (var a in ControlBindings.Actions)
        {
            var to = ControlBindings.KeyOf(a);
            for (int slot = 0; slot < ControlBindings.KeyboardSlots; slot++)
                if (Enum.TryParse<XnaKeys>(b.KeyboardKey(a, slot), out var k) && k != XnaKeys.None) keyboard.Add((k, to));
            if (Enum.TryParse<Buttons>(b.PadButton(a), out var button)) pad.Add((button, to));
        }
        keyboard.AddRange(Fixed);
        pad.Add((Buttons.DPadUp, Key.Up));
        pad.Add((Buttons.DPadDown, Key.Down));
    }

    /// <summary>Whether the devices hold <paramref name="k"/> this frame under the bindings <paramref name="b"/>.</summary>
    public bool Held(Key k, ControlBindings b, in KeyboardState kb, in GamePadState gp, bool padOn)
    {
        Refresh(b);
        foreach (var (from, to) in keyboard)
            if (to == k && kb.IsKeyDown(from)) return true;
        if (!padOn) return false;
        foreach (var (from, to) in pad)
            if (to == k && gp.IsButtonDown(from)) return true;
        return false;
    }

    /// <summary>The name of a keyboard key that went down since <paramref name="before"/>, for the controls screen.</summary>
    public static string? NewKey(in KeyboardState now, in KeyboardState before)
    {
        foreach (var k in now.GetPressedKeys())
            if (!before.IsKeyDown(k) && k != XnaKeys.F11) return k.ToString();
        return null;
    }

    /// <summary>The name of a gamepad button that went down since <paramref name="before"/>.</summary>
    public static string? NewButton(in GamePadState now, in GamePadState before)
    {
        foreach (var name in ControlBindings.PadButtons)
            if (Enum.TryParse<Buttons>(name, out var b) && now.IsButtonDown(b) && !before.IsButtonDown(b)) return name;
        return null;
    }
}
