/*
 * Sets the alpha of the CanvasGroup beside it once, in Start, from whether its achievement has
 * been received; a change after that is not picked up here.
 */
using Slimeward.Engine;
using Slimeward.Engine.UI;

namespace Achievements;

/// <summary>One achievement entry: full strength once received, half transparent before.</summary>
public class AchievementController : Component
{
    public const float NotReceivedAlpha = 0.5f;

    public Achievement achievement;
    public Text? nameAch;
    public Text? description;
    public Image? icon;

    protected override void Start()
    {
        var group = GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = AchievementApi.GetInstance().IsAchievementReceived(achievement) ? 1f : NotReceivedAlpha;
    }
}
