using Slimeward.Game.Story;
using Slimeward.Engine;

namespace menu;

/// <summary>
/// The last double page: once it shows, swipes stop turning pages; its button puts the page
/// controls away, marks the comic read and shows the end panel.
/// </summary>
public class LastButtonComic : Component
{
    public GameObject? _textComic, button1, button2, endPanel, buttonToTheGame;
    public ControllerSwipe? scr;

    protected override void Awake()
    {
        if (scr != null) scr.Enabled = false;
    }

    public void LastPage()
    {
        buttonToTheGame?.SetActive(false);
        _textComic?.SetActive(false);
        button1?.SetActive(false);
        button2?.SetActive(false);
        ComicRead.Mark();
        endPanel?.SetActive(true);
    }
}
