using System.Globalization;
using Achievements;
using Slimeward.Engine;

namespace other;

/// <summary>
/// Levels are scenes named "Level" + location + "-" + level (both counted from 1, one-digit
/// location, one- or two-digit level); this builds, parses and loads those names.
/// </summary>
public static class LevelTransitionManager
{
    public const string LEVEL = "Level";
    const string BadNameLine = "Некорректное название сцены при переходе на следующую сцену. Ваше название сцены ";
    const string BadLoadLine = "Wrong Scene Name. your name is ";
    /// <summary>"Level" + one digit + "-" + two digits.</summary>
    const int TwoDigitLevelNameLength = 9;

    static string ForamteStringLevel(int location, int level) => LEVEL + location + "-" + level;

    public static int GetLocationOf(string sceneName)
    {
        try
        {
            return ParseCharAt(sceneName, sceneName.Length - 3);
        }
        catch (FormatException first)
        {
            try
            {
                return ParseCharAt(sceneName, sceneName.Length - 4);
            }
            catch (FormatException second)
            {
                Log.Out.WriteLine(second.Message);
                Log.Out.WriteLine(first.Message);
                Log.Out.WriteLine(BadNameLine + sceneName);
                throw;
            }
        }
    }

    public static int GetLevelOf(string sceneName)
    {
        string candidate;
        if (sceneName.Length == TwoDigitLevelNameLength) candidate = sceneName.Substring(7, 2);
        else if (sceneName.Length > 0) candidate = sceneName.Substring(sceneName.Length - 1);
        else candidate = "";
        try
        {
            return int.Parse(candidate, CultureInfo.InvariantCulture);
        }
        catch (FormatException e)
        {
            Log.Out.WriteLine(e.Message);
            Log.Out.WriteLine(BadNameLine + sceneName);
            throw;
        }
    }

    public static void LoadLevel(int location, int level)
    {
        AchievementHandler.ReloadData();
        var name = ForamteStringLevel(location, level);
        try
        {
            Scenes.Load(name);
        }
        catch (Exception e)
        {
            Log.Out.WriteLine(e.Message);
            Log.Out.WriteLine(BadLoadLine + name);
            throw;
        }
    }

    /// <summary>The next level of this location, else the first of the next location, else the first screen.</summary>
    public static void ToNextLevel(string currentSceneName)
    {
        AchievementHandler.ReloadData();
        int location = GetLocationOf(currentSceneName);
        int level = GetLevelOf(currentSceneName) + 1;
        if (!CanLevelBeLoaded(location, level))
        {
            if (!CanLevelBeLoaded(location + 1, 1))
            {
                Scenes.Load(0);
                return;
            }
            location++;
            level = 1;
        }
        Scenes.Load(ForamteStringLevel(location, level));
    }

    public static bool CanLevelBeLoaded(int location, int level) => Scenes.CanLoad(ForamteStringLevel(location, level));

    /// <summary>Whether the level after the named one exists in the same location.</summary>
    public static bool CanLevelBeLoaded(string level) => CanLevelBeLoaded(GetLocationOf(level), GetLevelOf(level) + 1);

    /// <summary>One character as a digit; a position outside the name fails like a non-digit.</summary>
    static int ParseCharAt(string name, int index)
    {
        if (index < 0 || index >= name.Length)
            throw new FormatException($"The scene name '{name}' has no character at position {index}.");
        return int.Parse(name[index].ToString(), CultureInfo.InvariantCulture);
    }
}
