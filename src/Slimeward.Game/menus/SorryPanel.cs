using Slimeward.Engine;

/// <summary>Shows and hides a notice panel.</summary>
public class SorryPanel : Component
{
    public GameObject? sorryPanel;

    public void ShowSorryPanel() => sorryPanel?.SetActive(true);
    public void HideSorryPanel() => sorryPanel?.SetActive(false);
}
