using Slimeward.Engine;
using Slimeward.Engine.UI;

/// <summary>The level's scene name on the pause panel (for example Level1-2).</summary>
public class PauseNameScene : Component
{
    public string Scenename = "";
    public Text? TextScenename;

    protected override void Awake()
    {
        Scenename = Scenes.ActiveName;
        if (TextScenename != null) TextScenename.text = Scenename;
    }
}
