using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;

namespace Achievements;

/// <summary>
/// The achievements on the end-of-level panel: those earned during this level (and earlier ones not
/// yet shown) are queued, and the finish fills the panel's entries from the queue. Up to five sit on
/// the marker layouts; more stay in the scrollable list.
/// </summary>
public class EndOfLevelAchievementController : Component
{
    const int ScrollingFrom = 6;

    [NonSerialized] public static EndOfLevelAchievementController? instance;

    /// <summary>A new run has no panel and nothing queued for one.</summary>
    internal static void ResetProcessState() { instance = null; list = new(); }
    /// <summary>Waiting to be shown; a new level's controller starts a new queue.</summary>
    public static List<Achievement> list = new();

    public AchievementController[] achievements = Array.Empty<AchievementController>();
    public GameObject? achievementPanel;
    /// <summary>Shown instead of the entries when nothing new was earned.</summary>
    public GameObject? emptyNote;

    static readonly string[] ThreeOrFewer = { "Point-1", "Point-2", "Point-3" };
    static readonly string[] Two = { "Point_2-1", "Point_2-2" };
    static readonly string[] Four = { "Point_3-1", "Point_3-2", "Point_3-3", "Point_3-4" };
    static readonly string[] Five = { "Point-1", "Point-2", "Point-3", "Point_4-1", "Point_4-2" };

    public EndOfLevelAchievementController() { list = new List<Achievement>(); }

    public static EndOfLevelAchievementController? GetInstance() => instance;

    public void AddAchievementToShow(Achievement achievement) => list.Add(achievement);

    protected override void Awake()
    {
        instance = this;
        SetScrolling(true);
        AchievementHandler.QueueEarnedDuringPlay(this);
    }

    public void ShowAchievement()
    {
        int shown = Math.Min(list.Count, achievements.Length);
        for (int i = 0; i < shown; i++)
        {
            var a = list[i];
            var entry = achievements[i];
            entry.GameObject.SetActive(true);
            // The labels hold keys; their LocalizedAchievement turns them into text on the entry's first frame.
            if (entry.nameAch != null) entry.nameAch.text = DefaultNamespace.AchievementTextContainer.GetNameForAchievement(a);
            if (entry.description != null) entry.description.text = DefaultNamespace.AchievementTextContainer.GetDescriptionForAchievement(a);
            if (entry.icon != null) entry.icon.Sprite = DefaultNamespace.AchievementTextContainer.GetIconForAchievement(a);
            entry.achievement = a;
            AchievementApi.GetInstance().SetAchievementShown(a, true, true);
        }
        emptyNote?.SetActive(list.Count == 0);

        int c = list.Count;
        if (c <= 3) { Place(ThreeOrFewer); SetScrolling(false); }
        if (c == 2) { Place(Two); SetScrolling(false); }
        if (c == 4) { Place(Four); SetScrolling(false); }
        if (c == 5) { Place(Five); SetScrolling(false); }
    }

    /// <summary>Moves entry i onto the marker named markers[i].</summary>
    void Place(string[] markers)
    {
        for (int i = 0; i < markers.Length && i < achievements.Length; i++)
        {
            var marker = GameObject.Find(markers[i]);
            if (marker == null || !achievements[i].IsAlive()) continue;
            MoveOnto(achievements[i].GameObject, marker);
        }
    }

    /// <summary>Puts a UI element's centre on another's (world objects: on its position).</summary>
    public static void MoveOnto(GameObject entry, GameObject marker)
    {
        var rect = entry.GetComponent<UIRect>();
        var target = marker.GetComponent<UIRect>();
        if (rect == null || target == null) { entry.Transform.Position = marker.Transform.Position; return; }
        var parent = entry.Transform.Parent?.GameObject.GetComponent<UIRect>();
        var origin = parent != null ? new System.Numerics.Vector2(parent.Box.X, parent.Box.Y) : System.Numerics.Vector2.Zero;
        rect.AnchorMin = rect.AnchorMax = System.Numerics.Vector2.Zero;
        rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = target.Box.Center - origin;
    }

    void SetScrolling(bool on)
    {
        var scroll = achievementPanel?.GetComponent<ScrollPanel>();
        if (scroll != null) scroll.Enabled = on;
    }
}
