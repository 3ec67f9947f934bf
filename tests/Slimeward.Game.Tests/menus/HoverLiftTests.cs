using System.Numerics;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Menus;

/// <summary>The mouse resting on a menu button: it rises, holds still at its edge, and settles when pressed or left.</summary>
public class HoverLiftTests
{
    [Fact]
    public void A_button_rises_under_the_mouse_holds_still_at_its_lower_edge_and_settles_when_pressed_or_left()
    {
        var f = new MenuFixture();
        f.Load(MainMenuScene.Name);
        f.Seconds(1.5f);
        var play = MainMenuScene.Current!.Play;
        var rest = play.GetComponent<UIRect>()!.Box;
        float Top() => play.GetComponent<UIRect>()!.Box.Y;
        void PointAt(Vector2 p, bool down = false) { f.Rt.Input.SetPointer(p, down); f.Frames(2); }

        PointAt(rest.Center);
        Assert.Equal(rest.Y - HoverLift.Lift, Top(), 3);

        // Just above its resting bottom edge: outside the raised box, yet it must not drop and rise frame by frame.
        var edge = new Vector2(rest.Center.X, rest.Y + rest.H - 1);
        for (int i = 0; i < 6; i++)
        {
            PointAt(edge);
            Assert.Equal(rest.Y - HoverLift.Lift, Top(), 3);
        }

        PointAt(rest.Center, down: true);
        Assert.Equal(rest.Y, Top(), 3);                       // pressed: pushed back down
        f.Rt.Input.SetPointer(new Vector2(5, 5), false);      // let go away from it: no click
        f.Frames(2);
        Assert.Equal(rest.Y, Top(), 3);
        Assert.Equal(MainMenuScene.Name, f.Rt.Scenes.ActiveSceneName);
    }
}
