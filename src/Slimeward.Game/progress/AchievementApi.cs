using System.Text;

namespace Achievements;

/// <summary>
/// The received and shown flags of every achievement. <see cref="GetInstance"/> re-reads the store each
/// time; while nothing is stored it hands out a fresh default container. Every change is saved at once.
/// </summary>
public class AchievementApi
{
    public AchievementContainerStruct container;
    static AchievementApi? instance;

    AchievementApi(AchievementContainerStruct container) { this.container = container; }

    internal static void ResetProcessState() => instance = null;

    public static AchievementApi GetInstance()
    {
        SetDefaultContainerIfInstanceIsNull();
        instance!.container = AchievementPrefsStorage.GetInstance().Load();
        SetDefaultContainerIfInstanceIsNull();
        return instance!;
    }

    public bool IsAchievementReceived(Achievement achievement) => Find(achievement)?.isReceived ?? false;

    public bool IsAchievementShown(Achievement achievement) => Find(achievement)?.isShown ?? false;

    /// <summary>Sets both flags: <paramref name="value"/> is received, <paramref name="valueR"/> shown.</summary>
    public void SetAchievementReceived(Achievement achievement, bool value, bool valueR) => Replace(achievement, value, valueR);

    public void SetAchievementShown(Achievement achievement, bool value, bool valueR) => Replace(achievement, value, valueR);

    public override string ToString()
    {
        var sb = new StringBuilder();
        if (container.achievements != null)
            foreach (var a in container.achievements) sb.Append(a).Append('\n');
        return sb.ToString();
    }

    /// <summary>The record of an achievement; one missing from the list is appended (not received) and saved.</summary>
    AchievementContainer? Find(Achievement achievement)
    {
        var list = container.achievements;
        if (list == null) return null;
        foreach (var a in list)
            if (a.achievement == achievement) return a;
        list.Add(new AchievementContainer(achievement, false, false));
        Save();
        return null;
    }

    void Replace(Achievement achievement, bool value, bool valueR)
    {
        SetDefaultContainerIfInstanceIsNull();
        var api = container.achievements != null ? this : instance!;
        var record = new AchievementContainer(achievement, value, valueR);
        var list = api.container.achievements;
        int at = list.IndexOf(record);
        if (at >= 0) list[at] = record;
        else list.Add(record);
        api.Save();
    }

    void Save() => AchievementPrefsStorage.GetInstance().Save(container);

    static void Load()
    {
        instance!.container = AchievementPrefsStorage.GetInstance().Load();
        SetDefaultContainerIfInstanceIsNull();
    }

    /// <summary>One record per achievement, in number order, nothing received. Nothing is saved.</summary>
    static void SetDefaultContainer()
    {
        var values = Enum.GetValues<Achievement>();
        var list = new List<AchievementContainer>(values.Length);
        foreach (var a in values) list.Add(new AchievementContainer(a, false, false));
        instance = new AchievementApi(new AchievementContainerStruct { achievements = list });
    }

    static void SetDefaultContainerIfInstanceIsNull()
    {
        if (instance == null || instance.container.achievements == null) SetDefaultContainer();
    }
}
