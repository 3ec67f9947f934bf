using System.Diagnostics;
using Slimeward.Engine.Audio;

namespace Slimeward.Game.Sound;

/// <summary>
/// Every sound of the game, synthesised on first use and kept. Effects take milliseconds; the music
/// tracks take longer, so <see cref="Prepare"/> can make them ahead, off the frame.
/// </summary>
public static class SoundBank
{
    const int Rate = Synth.Rate;

    static readonly Lazy<AudioClip> jump = Clip("soundJump", Effects.Jump);
    static readonly Lazy<AudioClip> dead = Clip("soundDead", Effects.Death);
    static readonly Lazy<AudioClip> click = Clip("ClickSound", Effects.Click);
    static readonly Lazy<AudioClip> coin = Clip("PickUpCoinSound", Effects.Coin);
    static readonly Lazy<AudioClip> pageTurn = Clip("ListSwap", Effects.PageTurn);
    static readonly Lazy<AudioClip> arrow = Clip("ArrowSound", Effects.Arrow);
    static readonly Lazy<AudioClip> jingle = Clip("LevelLoaderMusic", Effects.Jingle);
    static readonly Lazy<AudioClip> menuTheme = Clip("MenuMusic", Music.Menu);
    static readonly Lazy<AudioClip> mapTheme = Clip("MapMusic", Music.Map);
    static readonly Lazy<AudioClip>[] levelTracks =
    {
        Clip("GameMusic_MeadowHop", Music.Meadow),
        Clip("GameMusic_GlowCaves", Music.Caves),
        Clip("GameMusic_SawMillRush", Music.SawMill),
    };

    /// <summary>A clip whose samples are made when first needed (or by <see cref="Prepare"/>).</summary>
    static Lazy<AudioClip> Clip(string name, Func<short[]> make) =>
        new(() => new AudioClip(name, make, Rate), LazyThreadSafetyMode.ExecutionAndPublication);

    public static AudioClip Jump => jump.Value;
    public static AudioClip Death => dead.Value;
    public static AudioClip Click => click.Value;
    public static AudioClip Coin => coin.Value;
    public static AudioClip PageTurn => pageTurn.Value;
    public static AudioClip Arrow => arrow.Value;
    public static AudioClip TransitionJingle => jingle.Value;
    public static AudioClip MenuTheme => menuTheme.Value;
    public static AudioClip MapTheme => mapTheme.Value;

    public static AudioClip[] LevelTracks()
    {
        var clips = new AudioClip[levelTracks.Length];
        for (int i = 0; i < clips.Length; i++) clips[i] = levelTracks[i].Value;
        return clips;
    }

    /// <summary>The clip of that name (as a map's sound track names it); null for none. Its samples are made on first play.</summary>
    public static AudioClip? Named(string name)
    {
        foreach (var c in new[] { jump, dead, click, coin, pageTurn, arrow, jingle, menuTheme, mapTheme }.Concat(levelTracks))
            if (c.Value.name == name) return c.Value;
        return null;
    }

    /// <summary>Every clip, effects first (the order of the export).</summary>
    public static IReadOnlyList<AudioClip> All()
    {
        var all = new List<AudioClip> { Jump, Death, Click, Coin, PageTurn, Arrow, TransitionJingle, MenuTheme, MapTheme };
        all.AddRange(LevelTracks());
        return all;
    }

    /// <summary>Makes every clip now, in parallel; returns how long it took.</summary>
    public static TimeSpan Prepare()
    {
        var sw = Stopwatch.StartNew();
        var makers = new List<Lazy<AudioClip>> { jump, dead, click, coin, pageTurn, arrow, jingle, menuTheme, mapTheme };
        makers.AddRange(levelTracks);
        Parallel.ForEach(makers, m => _ = m.Value.Samples);
        return sw.Elapsed;
    }

    /// <summary>Writes every clip as "name.wav" into <paramref name="directory"/>; returns the files written.</summary>
    public static IReadOnlyList<string> ExportAll(string directory)
    {
        Directory.CreateDirectory(directory);
        Prepare();
        var files = new List<string>();
        foreach (var clip in All())
        {
            var path = Path.Combine(directory, clip.name + ".wav");
            WavWriter.Write(path, clip);
            files.Add(path);
        }
        return files;
    }
}
