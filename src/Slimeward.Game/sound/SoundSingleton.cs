using Audio;
using Menu.Scripts;
using Slimeward.Engine;
using Slimeward.Engine.Audio;
using Slimeward.Engine.Storage;

/// <summary>
/// The game's one sound service: one audio source per cue, kept across scene loads. The first copy
/// created becomes <see cref="instance"/>; any later copy (another scene's) destroys itself. The
/// sources and clips are scene data (see <c>SoundServiceBuilder</c>).
/// </summary>
public class SoundSingleton : Component
{
    public static SoundSingleton? instance;

    [SerializeField] AudioSource? soundJump;
    [SerializeField] AudioSource? soundDead;
    [SerializeField] AudioSource? ClickSound;
    [SerializeField] AudioSource? MenuMusic;
    [SerializeField] AudioSource? GameMusic;
    [SerializeField] AudioSource? MapMusic;
    [SerializeField] AudioSource? ArrowSound;
    [SerializeField] AudioSource? PickUpCoinSound;
    [SerializeField] AudioSource? LevelLoaderMusic;
    [SerializeField] AudioSource? ListSwap;
    [SerializeField] AudioClip? _ListSwap;
    [SerializeField] AudioClip[] clips = Array.Empty<AudioClip>();

    internal static void ResetProcessState() => instance = null;

    protected override void Awake()
    {
        // A service left over from another runtime (an earlier test, a replay) is not this game's.
        if (instance.IsAlive() && instance!.GameObject.Runtime == GameObject.Runtime && instance != this)
        {
            // Inactive at once, so that its sources never start (a second menu theme for one frame).
            GameObject.SetActive(false);
            GameObject.Destroy(GameObject);
        }
        else
        {
            instance = this;
            GameObject.DontDestroyOnLoad(GameObject);
        }
        SetSound();
    }

    public void PlaySound(Sounds sound)
    {
        switch (sound)
        {
            case Sounds.GameMusic:
                if (GameMusic == null || clips.Length == 0) return;
                GameMusic.clip = clips[GameRandom.Range(0, clips.Length)];
                GameMusic.Play();
                break;
            case Sounds.ListSwap:
                ListSwap?.PlayOneShot(_ListSwap);
                break;
            default:
                SourceOf(sound)?.Play();
                break;
        }
    }

    public void StopSound(Sounds sound) => SourceOf(sound)?.Stop();

    public bool IsPlaying(Sounds sound) => SourceOf(sound)?.isPlaying == true;

    /// <summary>Mutes each source whose switch is off and unmutes the rest; nothing starts or stops.</summary>
    public void SetSound()
    {
        Mute(soundDead, !SettingsState.GetState().GetSound());
        Mute(soundJump, !SettingsState.GetState().GetSound());
        Mute(GameMusic, !SettingsState.GetState().GetMusic());
        Mute(MenuMusic, !SettingsState.GetState().GetMusic());
        Mute(ClickSound, !SettingsState.GetState().GetSound());
        Mute(LevelLoaderMusic, !SettingsState.GetState().GetSound());
        Mute(PickUpCoinSound, !SettingsState.GetState().GetSound());
        Mute(ArrowSound, !SettingsState.GetState().GetMusic());
        Mute(ListSwap, !SettingsState.GetState().GetSound());
    }

    static void Mute(AudioSource? source, bool mute)
    {
        if (source != null) source.mute = mute;
    }

    AudioSource? SourceOf(Sounds sound) => sound switch
    {
        Sounds.soundJump => soundJump,
        Sounds.soundDead => soundDead,
        Sounds.ClickSound => ClickSound,
        Sounds.MenuMusic => MenuMusic,
        Sounds.GameMusic => GameMusic,
        Sounds.MapMusic => MapMusic,
        Sounds.ArrowSound => ArrowSound,
        Sounds.PickUpCoinSound => PickUpCoinSound,
        Sounds.LevelLoaderMusic => LevelLoaderMusic,
        Sounds.ListSwap => ListSwap,
        _ => null, // LavaSound, AfkCoin and unknown values have no source
    };

    /// <summary>The scene data of the service, set by its builder before the object becomes active.</summary>
    internal void Configure(SoundServiceSources sources)
    {
        soundJump = sources.soundJump;
        soundDead = sources.soundDead;
        ClickSound = sources.ClickSound;
        MenuMusic = sources.MenuMusic;
        GameMusic = sources.GameMusic;
        MapMusic = sources.MapMusic;
        ArrowSound = sources.ArrowSound;
        PickUpCoinSound = sources.PickUpCoinSound;
        LevelLoaderMusic = sources.LevelLoaderMusic;
        ListSwap = sources.ListSwap;
        _ListSwap = sources.pageTurn;
        clips = sources.gameTracks;
    }
}

/// <summary>What a service object is made of: its sources, the page-turn clip and the in-level tracks.</summary>
internal sealed record SoundServiceSources(
    AudioSource soundJump, AudioSource soundDead, AudioSource ClickSound, AudioSource MenuMusic,
    AudioSource GameMusic, AudioSource MapMusic, AudioSource ArrowSound, AudioSource PickUpCoinSound,
    AudioSource LevelLoaderMusic, AudioSource ListSwap, AudioClip pageTurn, AudioClip[] gameTracks);
