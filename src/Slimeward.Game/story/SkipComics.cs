using Slimeward.Game.Story;
using Slimeward.Engine;

namespace menu;

/// <summary>Skipping a comic counts as reading it.</summary>
public class SkipComics : Component
{
    public void TakeSkipCutScence() => ComicRead.Mark();
}
