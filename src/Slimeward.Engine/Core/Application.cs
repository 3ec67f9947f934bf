namespace Slimeward.Engine;

/// <summary>The game as a program: asking its host to close it.</summary>
public static class Application
{
    /// <summary>Closes the game once the current frame is done (the host saves as on closing the window).</summary>
    public static void Quit()
    {
        if (Runtime.Current is { } rt) rt.QuitRequested = true;
    }
}
