using Slimeward.Engine;

/// <summary>The restart button: the slime dies and comes back at the respawn point.</summary>
public class Restart : Component
{
    public void RestartLevel()
    {
        if (Death.instance.IsAlive()) Death.instance!.Dead();
    }
}
