using System.Reflection;
using Slimeward.Engine;

namespace Slimeward.Game.Scenes;

/// <summary>
/// The settings and achievements panels of the main menu are built by their own screens'
/// builders (<c>SettingsPanel.Build(canvas)</c>, <c>AchievementsPanel.Build(canvas)</c>). They are
/// reached by name, so the menu still works in a game without them: it then shows the
/// "coming soon" notice instead.
/// </summary>
public static class MenuPanelSeam
{
    public const string Settings = "Slimeward.Game.Scenes.SettingsPanel";
    public const string Achievements = "Slimeward.Game.Scenes.AchievementsPanel";

    /// <summary>Builds the named panel into <paramref name="holder"/>; false when the game has no such builder.</summary>
    public static bool TryBuild(string typeName, GameObject holder)
    {
        var type = typeof(MenuPanelSeam).Assembly.GetType(typeName);
        var build = type?.GetMethod("Build", BindingFlags.Public | BindingFlags.Static, new[] { typeof(GameObject) });
        if (build == null) return false;
        build.Invoke(null, new object[] { holder });
        return true;
    }

    /// <summary>Shows a built panel: the holder and whatever its builder left hidden in it.</summary>
    public static void Open(GameObject holder)
    {
        holder.SetActive(true);
        foreach (var child in holder.Transform.Children) child.GameObject.SetActive(true);
    }
}
