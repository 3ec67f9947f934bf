using Slimeward.Engine;
using Slimeward.Engine.UI;

namespace Slimeward.Game.Controls;

/// <summary>
/// The controls screen: a click on a slot waits for the new key (or gamepad button), binds it with
/// the swap the bindings make, keeps it in the save at once, and shows every slot again. While it
/// waits, the game's keys are held back (the key being bound does nothing else); a click elsewhere
/// on the screen or a few seconds without a key gives up.
/// </summary>
public sealed class ControlsController : Component
{
    public const float WaitSeconds = 6f;
    public const string WaitingKey = "CONTROLS_PRESS", HintKey = "CONTROLS_HINT";

    /// <summary>One slot button per action: keyboard slots 0 and 1, then the gamepad.</summary>
    public Text?[,] slotLabels = new Text?[ControlBindings.Actions.Length, ControlBindings.KeyboardSlots + 1];
    public Text? hint;
    [NonSerialized] (GameAction Action, int Slot)? waiting;
    [NonSerialized] double waitUntil;

    public bool Waiting => waiting != null;
    public const int PadSlot = ControlBindings.KeyboardSlots;

    protected override void OnEnable() => ShowAll();

    protected override void OnDisable() => Stop();

    public void Begin(GameAction action, int slot)
    {
        Stop();
        waiting = (action, slot);
        waitUntil = Time.realtimeSinceStartup + WaitSeconds;
        if (GameObject.Runtime != null) GameObject.Runtime.Input.CapturingRawInput = true;
        var label = slotLabels[(int)action, slot];
        if (label != null) label.text = "…";
        if (hint != null) hint.text = Slimeward.Game.Menus.MenuText.Current(WaitingKey);
    }

    public void ResetToDefaults()
    {
        Stop();
        ControlBindings.Current.ResetToDefaults();
        ControlBindings.Current.Save();
        ShowAll();
    }

    protected override void Update()
    {
        if (waiting is not (var action, var slot)) return;
        var input = GameObject.Runtime!.Input;
        string? raw = slot == PadSlot ? input.RawButtonPressed : input.RawKeyPressed;
        if (raw != null)
        {
            var b = ControlBindings.Current;
            if (slot == PadSlot) b.BindButton(action, raw); else b.BindKey(action, slot, raw);
            b.Save();
            Stop();
            ShowAll();
            return;
        }
        if (Time.realtimeSinceStartup >= waitUntil || input.PointerPressed) { Stop(); ShowAll(); }
    }

    void Stop()
    {
        waiting = null;
        if (GameObject.Runtime != null) GameObject.Runtime.Input.CapturingRawInput = false;
    }

    public void ShowAll()
    {
        var b = ControlBindings.Current;
        foreach (var a in ControlBindings.Actions)
        {
            for (int s = 0; s < ControlBindings.KeyboardSlots; s++)
                if (slotLabels[(int)a, s] is Text t) t.text = KeyNames.Keyboard(b.KeyboardKey(a, s));
            if (slotLabels[(int)a, PadSlot] is Text p) p.text = KeyNames.Pad(b.PadButton(a));
        }
        if (hint != null && !Waiting) hint.text = Slimeward.Game.Menus.MenuText.Current(HintKey);
    }

}
