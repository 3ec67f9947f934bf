using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>Enlarges the selected button of a row.</summary>
public class LineLevelSwitcher : Component
{
    const float BigFactor = 1.4f;

    public Button[] buttons = Array.Empty<Button>();
    [NonSerialized] public Vector3 defaultScale, bigScale;

    protected override void Awake()
    {
        if (buttons.Length == 0) return;
        defaultScale = buttons[0].Transform.LocalScale;
        bigScale = defaultScale * BigFactor;
        ChangeLevel(0);
    }

    public void ChangeLevel(int level)
    {
        foreach (var b in buttons) SetScale(b, defaultScale);
        SetScale(buttons[level], bigScale);
    }

    /// <summary>The UI draws by its rectangle's own scale, which follows the transform's.</summary>
    static void SetScale(Button b, Vector3 scale)
    {
        b.Transform.LocalScale = scale;
        var rect = b.GetComponent<UIRect>();
        if (rect != null) rect.Scale = scale.X;
    }
}
