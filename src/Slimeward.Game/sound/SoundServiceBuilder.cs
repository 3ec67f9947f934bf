using Slimeward.Engine;
using Slimeward.Engine.Audio;
using Slimeward.Game.Sound;

/// <summary>
/// The scene data of the sound service: an object "SoundSingleton" with one audio source per cue and
/// the synthesised clips. Put one in the first scene (and in any scene the game may start from);
/// extra copies remove themselves.
/// </summary>
public static class SoundServiceBuilder
{
    const float MusicVolume = 0.55f;
    const float EffectVolume = 0.9f;
    const float ClickVolume = 0.6f;

    public static GameObject Build(Transform? parent = null) =>
        Build(SoundBank.Jump, SoundBank.Death, SoundBank.Click, SoundBank.MenuTheme, SoundBank.MapTheme, SoundBank.Arrow,
            SoundBank.Coin, SoundBank.TransitionJingle, SoundBank.PageTurn, SoundBank.LevelTracks(), parent);

    /// <summary>The same object with given clips (tests use short ones).</summary>
    public static GameObject Build(AudioClip jump, AudioClip death, AudioClip click, AudioClip menuTheme, AudioClip mapTheme,
        AudioClip arrow, AudioClip coin, AudioClip jingle, AudioClip pageTurn, AudioClip[] levelTracks, Transform? parent = null)
    {
        var go = new GameObject("SoundSingleton", parent);
        go.SetActive(false);
        // The service goes first: a copy that finds another service deactivates itself before its sources start.
        var service = go.AddComponent<SoundSingleton>();
        service.Configure(new SoundServiceSources(
            soundJump: Source(go, jump, EffectVolume),
            soundDead: Source(go, death, EffectVolume),
            ClickSound: Source(go, click, ClickVolume),
            MenuMusic: Source(go, menuTheme, MusicVolume, loop: true, playOnAwake: true),
            GameMusic: Source(go, levelTracks.Length > 0 ? levelTracks[0] : null, MusicVolume, loop: true),
            MapMusic: Source(go, mapTheme, MusicVolume, loop: true),
            ArrowSound: Source(go, arrow, EffectVolume),
            PickUpCoinSound: Source(go, coin, EffectVolume),
            LevelLoaderMusic: Source(go, jingle, EffectVolume),
            ListSwap: Source(go, null, EffectVolume),
            pageTurn: pageTurn,
            gameTracks: levelTracks));
        go.SetActive(true);
        return go;
    }

    static AudioSource Source(GameObject go, AudioClip? clip, float volume, bool loop = false, bool playOnAwake = false)
    {
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.volume = volume;
        s.loop = loop;
        s.playOnAwake = playOnAwake;
        return s;
    }
}
