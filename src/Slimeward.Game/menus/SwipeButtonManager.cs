using System.Numerics;
using Menu.Scripts;
using Slimeward.Engine;

namespace other;

/// <summary>
/// Mirrors the move buttons to the other side of the screen. The layout is read from the panel's
/// horizontal scale: −1 is the normal layout, +1 the swapped one.
/// </summary>
public class SwipeButtonManager : Component
{
    const float Tolerance = 0.1f;

    public GameObject? panel;
    public GameObject? movingButtons;

    protected override void Start() => SetButtonsLocation(SettingsState.GetState().GetIsControlInversed());

    public void SetButtonsLocation(bool isInversed)
    {
        if (panel == null) return;
        float x = panel.Transform.LocalScale.X;
        if (isInversed ? MathF.Abs(x + 1) < Tolerance : MathF.Abs(x - 1) < Tolerance) SwapButtons();
    }

    public void SwapButtons()
    {
        Negate(panel);
        Negate(movingButtons);
    }

    static void Negate(GameObject? go)
    {
        if (go == null) return;
        var s = go.Transform.LocalScale;
        go.Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }
}
