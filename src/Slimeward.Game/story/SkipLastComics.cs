using Slimeward.Engine;
using Slimeward.Engine.Books;
using Slimeward.Engine.UI;

/// <summary>Leaves the book for the final panel at once: the book stops, the other panels go, the final one shows.</summary>
public class SkipLastComics : Component
{
    public GameObject? book;
    public GameObject? panelOn;
    public GameObject[] panelsOff = Array.Empty<GameObject>();

    public void TakeSkipLastComics()
    {
        var b = book?.GetComponent<Book>();
        if (b != null) b.Enabled = false;
        foreach (var p in panelsOff)
        {
            if (!p.IsAlive()) continue;
            var g = p.GetComponent<CanvasGroup>();
            if (g != null) g.Alpha = 0;
            p.SetActive(false);
        }
        if (panelOn == null) return;
        var on = panelOn.GetComponent<CanvasGroup>();
        if (on != null) { on.Alpha = 1; on.Interactable = true; }
        panelOn.SetActive(true);
    }
}
