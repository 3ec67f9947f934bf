using Slimeward.Engine.UI;

namespace Slimeward.Engine.Tests.UI;

public class ButtonReleaseTests
{
    [Theory]
    [InlineData(true, 1)]   // held when hidden: lets go once
    [InlineData(false, 0)]  // not held: nothing to let go
    public void A_button_hidden_while_held_lets_go(bool held, int releases)
    {
        var rt = new Runtime();
        var go = new GameObject("Button");
        var b = go.AddComponent<Button>();
        int ups = 0;
        b.PointerUp += () => ups++;
        rt.Step(1f / 60);
        if (held) b.OnPointerDown(new PointerEventData());
        go.SetActive(false);
        go.SetActive(true);
        b.OnPointerUp(new PointerEventData()); // the finger's own release, arriving late, is not a second one
        Assert.Equal(releases, ups);
        Assert.False(b.IsPressed);
    }
}
