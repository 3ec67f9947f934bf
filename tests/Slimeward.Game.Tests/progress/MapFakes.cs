using menu.Stars;
using Slimeward.Engine;

namespace Slimeward.Game.Tests.progress.Fakes;

/// <summary>Stands in for the level map's level loader: only its location is read here.</summary>
public class LevelLoader : Component
{
    public int location;
}

/// <summary>Stands in for a button's star display.</summary>
public class StarController : Component
{
    public StarsForLevel shown;
    public int sets;
    public void SetStars(StarsForLevel stars) { shown = stars; sets++; }
    public StarsForLevel GetStars() => shown;
}
