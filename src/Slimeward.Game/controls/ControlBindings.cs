using Slimeward.Engine;
using Slimeward.Engine.Storage;

namespace Slimeward.Game.Controls;

/// <summary>What the player can do, each bound to keyboard keys and a gamepad button of their choice.</summary>
public enum GameAction { MoveLeft, MoveRight, Jump, Checkpoint, Pause, Restart, Confirm, Back }

[Serializable]
public class KeyBinding
{
    public GameAction action;
    public int slot;
    /// <summary>A keyboard key by its name ("Space", "A", "Left"), or a gamepad button ("A", "Start", "DPadLeft").</summary>
    public string key = "";
}

[Serializable]
public class ControlsRecord
{
    public List<KeyBinding> keyboard = new();
    public List<KeyBinding> gamepad = new();
}

/// <summary>
/// The player's key bindings: two keyboard keys and one gamepad button per action, stored under
/// "Controls". The game itself only reads its own keys (Space jumps, Escape pauses…): the host
/// turns whatever is bound to an action into that action's key, so rebinding changes nothing in
/// the game's code. Binding a key that another action of the same kind already uses swaps the
/// two, so no key ever does two things in play (or two things in the menus).
/// </summary>
public sealed class ControlBindings
{
    public const string Key = "Controls";
    public const int KeyboardSlots = 2;

    /// <summary>The game's own key each action stands for.</summary>
    public static Slimeward.Engine.Key KeyOf(GameAction a) => a switch
    {
        GameAction.MoveLeft => Slimeward.Engine.Key.Left,
        GameAction.MoveRight => Slimeward.Engine.Key.Right,
        GameAction.Jump => Slimeward.Engine.Key.Space,
        GameAction.Checkpoint => Slimeward.Engine.Key.C,
        GameAction.Pause => Slimeward.Engine.Key.Escape,
        GameAction.Restart => Slimeward.Engine.Key.R,
        GameAction.Confirm => Slimeward.Engine.Key.Enter,
        GameAction.Back => Slimeward.Engine.Key.Escape,
        _ => Slimeward.Engine.Key.None,
    };

    /// <summary>Menu actions and play actions may share a key (Escape pauses in play and goes back in menus).</summary>
    public static bool IsMenuAction(GameAction a) => a is GameAction.Confirm or GameAction.Back;

    public static readonly GameAction[] Actions = Enum.GetValues<GameAction>();

    static readonly (GameAction, string, string, string)[] Defaults =
    {
        (GameAction.MoveLeft, "A", "Left", "DPadLeft"),
        (GameAction.MoveRight, "D", "Right", "DPadRight"),
        (GameAction.Jump, "Space", "", "A"),
        (GameAction.Checkpoint, "C", "", "X"),
        (GameAction.Pause, "Escape", "P", "Start"),
        (GameAction.Restart, "R", "", "RightShoulder"),
        (GameAction.Confirm, "Enter", "", "Y"),
        (GameAction.Back, "Escape", "Back", "B"),
    };

    /// <summary>The gamepad buttons a binding may name.</summary>
    public static readonly string[] PadButtons =
        { "A", "B", "X", "Y", "Start", "Back", "LeftShoulder", "RightShoulder", "LeftTrigger", "RightTrigger", "LeftStick", "RightStick", "DPadLeft", "DPadRight", "DPadUp", "DPadDown" };

    readonly string[,] keyboard = new string[Actions.Length, KeyboardSlots];
    readonly string[] pad = new string[Actions.Length];

    /// <summary>Bumped on every change, so the host rebuilds its lookup only then.</summary>
    public int Version { get; private set; }

    static ControlBindings? current;

    /// <summary>The bindings in use, read from the save on first use after a new run begins.</summary>
    public static ControlBindings Current => current ??= Load();

    public static ControlBindings CreateDefault()
    {
        var b = new ControlBindings();
        b.ResetToDefaults();
        return b;
    }

    public void ResetToDefaults()
    {
        foreach (var (a, k1, k2, p) in Defaults)
        {
            keyboard[(int)a, 0] = k1;
            keyboard[(int)a, 1] = k2;
            pad[(int)a] = p;
        }
        Version++;
    }

    public string KeyboardKey(GameAction a, int slot) => keyboard[(int)a, slot];
    public string PadButton(GameAction a) => pad[(int)a];

    /// <summary>
    /// Binds a keyboard key to an action's slot. The action of the same kind that had the key gets
    /// this slot's old key in its place (a swap); the same action's other slot is emptied instead.
    /// </summary>
    public void BindKey(GameAction a, int slot, string key)
    {
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("a key is needed", nameof(key));
        var old = keyboard[(int)a, slot];
        foreach (var other in Actions)
            for (int s = 0; s < KeyboardSlots; s++)
            {
                if ((other == a && s == slot) || keyboard[(int)other, s] != key || IsMenuAction(other) != IsMenuAction(a)) continue;
                keyboard[(int)other, s] = other == a ? "" : old;
            }
        keyboard[(int)a, slot] = key;
        Version++;
    }

    /// <summary>Binds a gamepad button; the action of the same kind that had it gets this action's old button.</summary>
    public void BindButton(GameAction a, string button)
    {
        if (Array.IndexOf(PadButtons, button) < 0) throw new ArgumentException($"\"{button}\" is not a gamepad button", nameof(button));
        var old = pad[(int)a];
        foreach (var other in Actions)
            if (other != a && pad[(int)other] == button && IsMenuAction(other) == IsMenuAction(a)) pad[(int)other] = old;
        pad[(int)a] = button;
        Version++;
    }

    /// <summary>Every action bound to this keyboard key (a play action and a menu action may share one).</summary>
    public void ActionsOfKey(string key, List<GameAction> into)
    {
        into.Clear();
        foreach (var a in Actions)
            for (int s = 0; s < KeyboardSlots; s++)
                if (keyboard[(int)a, s] == key) { into.Add(a); break; }
    }

    public void Save()
    {
        var r = new ControlsRecord();
        foreach (var a in Actions)
        {
            for (int s = 0; s < KeyboardSlots; s++) r.keyboard.Add(new KeyBinding { action = a, slot = s, key = keyboard[(int)a, s] });
            r.gamepad.Add(new KeyBinding { action = a, slot = 0, key = pad[(int)a] });
        }
        PlayerPrefs.SetString(Key, JsonUtility.ToJson(r));
    }

    /// <summary>
    /// The stored bindings over the defaults. An entry naming an unknown action, slot or button is
    /// passed over (the default stays); entries are applied in turn with the same swaps as the
    /// screen makes, so even a hand-edited record never leaves two actions on one key.
    /// </summary>
    public static ControlBindings Load()
    {
        var b = CreateDefault();
        if (!PlayerPrefs.Store.HasKey(Key)) return b;
        if (!JsonUtility.TryReadStored<ControlsRecord>(Key, PlayerPrefs.GetString(Key, ""), out var r) || r == null) return b;
        foreach (var k in r.keyboard ?? new())
            if (k != null && Enum.IsDefined(k.action) && k.slot >= 0 && k.slot < KeyboardSlots && k.key != null && k.key.Length <= 32)
            {
                if (k.key.Length == 0) b.keyboard[(int)k.action, k.slot] = "";
                else b.BindKey(k.action, k.slot, k.key);
            }
        foreach (var p in r.gamepad ?? new())
            if (p != null && Enum.IsDefined(p.action) && Array.IndexOf(PadButtons, p.key) >= 0) b.BindButton(p.action, p.key);
        return b;
    }

    /// <summary>Forgets the bindings read, so the next use reads the save in place then (a new run).</summary>
    public static void Reload() => current = null;
}
