/*
 * Turns stored binding names into short labels, with one switch per device because the same name
 * can differ between them: "Back" is Backspace on a keyboard but stays "Back" on a gamepad.
 */
namespace Slimeward.Game.Controls;

/// <summary>How a bound key or button is written on screen: short, and the same in both languages.</summary>
public static class KeyNames
{
    /// <summary>
    /// Exact names are matched before the patterns. "D5" loses its prefix and shows "5", while the
    /// letter "D" has length 1 and reaches the last arm unchanged; "NumPad7" becomes "Num 7".
    /// </summary>
    public static string Keyboard(string key) => key switch
    {
        "" => "—",
        "Left" => "Left", "Right" => "Right", "Up" => "Up", "Down" => "Down", // the font has no arrows
        "Escape" => "Esc", "Back" => "Backspace", "Enter" => "Enter", "Space" => "Space",
        "LeftShift" or "RightShift" => "Shift", "LeftControl" or "RightControl" => "Ctrl", "LeftAlt" or "RightAlt" => "Alt",
        _ when key.Length == 2 && key[0] == 'D' && char.IsDigit(key[1]) => key[1..],
        _ when key.StartsWith("NumPad", StringComparison.Ordinal) => "Num " + key[6..],
        _ when key.StartsWith("Oem", StringComparison.Ordinal) => key[3..],
        _ => key,
    };

    public static string Pad(string button) => button switch
    {
        "" => "—",
        "DPadLeft" => "D-pad left", "DPadRight" => "D-pad right", "DPadUp" => "D-pad up", "DPadDown" => "D-pad down",
        "LeftShoulder" => "LB", "RightShoulder" => "RB", "LeftTrigger" => "LT", "RightTrigger" => "RT",
        "LeftStick" => "L3", "RightStick" => "R3", "Back" => "Back", "Start" => "Start",
        _ => button,
    };
}
