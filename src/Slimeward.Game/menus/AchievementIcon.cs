using Slimeward.Engine;

/// <summary>The three medal sprites of a scene: bronze, silver, gold.</summary>
public class AchievementIcon : Component
{
    [NonSerialized] public static AchievementIcon? instance;
    public string[] Image_Icon = Array.Empty<string>();

    protected override void Awake() { instance = this; }
}
