using Slimeward.Engine;

/// <summary>
/// The chapter's storybook on the level map: it opens at the double page of the player's progress,
/// turning to it by itself a moment after it is shown.
/// </summary>
public class Test4 : Component
{
    public AutoFlip? scr;
    [NonSerialized] public int sum, page;

    protected override void Start()
    {
        sum = GlobalStarApi.api.GetLevelPassSum();
        page = sum < 6 ? 0 : sum < 11 ? 2 : sum < 16 ? 4 : sum <= 22 ? 6 : 0;
        Invoke(nameof(OpenMap), 0.1f);
    }

    public void OpenMap()
    {
        if (page == 0 || scr == null) return;
        scr.FlipRightPage();
        scr.GoToPageForward(page);
        scr.PlayClickSound();
    }

    public void BackToMap() => scr?.GoToPageBack(page);
}
