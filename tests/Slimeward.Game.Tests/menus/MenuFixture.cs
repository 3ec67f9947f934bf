using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Audio;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Menus;

/// <summary>
/// The game's scenes registered as the game does, on a fresh save, with the sound service heard
/// through a recording backend. Extra level names can be added as empty scenes, so the map has
/// levels to show without their maps.
/// </summary>
public sealed class MenuFixture
{
    public const float Frame = 1f / 60f;
    public readonly TestWorld W = new();
    public readonly RecordingAudio Audio = new();
    public Runtime Rt => W.Rt;
    public MemoryStore Store { get; } = new();

    static AudioClip Clip(string name, double seconds = 1) => new(name, new short[(int)(seconds * 22050)], 22050);

    public MenuFixture(params string[] extraLevels) : this(TestPaths.Content, extraLevels) { }

    /// <summary>A game whose scenes come from the maps in <paramref name="content"/>/levels.</summary>
    public MenuFixture(string content, params string[] extraLevels)
    {
        PlayerPrefs.Store = Store;
        LevelBuilder.ContentFolder = content;
        Rt.Audio = Audio;
        GameSetup.Register(Rt);
        foreach (var name in extraLevels) Rt.Scenes.Add(name, _ => { });
        Rt.Clock.TimeScale = 1;
        SoundServiceBuilder.Build(Clip("jump"), Clip("dead"), Clip("click", 0.05), Clip("menu", 20), Clip("map", 20), Clip("arrow"),
            Clip("coin"), Clip("jingle"), Clip("page", 0.4), new[] { Clip("track", 30) });
    }

    public void Load(string scene)
    {
        Rt.Scenes.LoadNow(scene);
        Frames(1);
    }

    public void Frames(int n) { for (int i = 0; i < n; i++) Rt.Step(Frame); }

    public void Seconds(float s) => Frames((int)MathF.Round(s / Frame));

    public IEnumerable<string> Audible() => Audio.Audible().Select(v => v.Clip.name);

    /// <summary>A tap on a button through the UI: pointer down and up over its centre on two frames.</summary>
    public void Tap(Button b)
    {
        var at = b.GetComponent<UIRect>()!.Box.Center;
        Rt.Input.SetPointer(at, true);
        Frames(1);
        Rt.Input.SetPointer(at, false);
        Frames(1);
    }

    /// <summary>Holds a key for one frame, then lets it go for one.</summary>
    public void Press(Key key)
    {
        Rt.Input.SetKey(key, true);
        Frames(1);
        Rt.Input.SetKey(key, false);
        Frames(1);
    }

    public static Vector2 Center(Button b) => b.GetComponent<UIRect>()!.Box.Center;
}
