using Menu.Scripts;
using Slimeward.Engine;
using Slimeward.Engine.Timeline;

/// <summary>
/// Mutes or unmutes the cut scene's sound tracks (output tracks <see cref="startnumberaudio"/> to
/// <see cref="lastnumberaudio"/>, inclusive) by the settings' sound switch, at the scene's first
/// frame and whenever <see cref="_MuteUnmuteTrack"/> is called.
/// </summary>
public class CutSceneAudio : Component
{
    public PlayableDirector? playableDirector;
    [NonSerialized] public TimelineAsset? someTimelineAsset;
    public int lastnumberaudio;
    public int startnumberaudio;

    protected override void Start()
    {
        someTimelineAsset = playableDirector?.playableAsset;
        _MuteUnmuteTrack();
    }

    public void _MuteUnmuteTrack()
    {
        for (int k = startnumberaudio; k <= lastnumberaudio; k++) MuteUnmuteTrack(k);
    }

    void MuteUnmuteTrack(int trackIndex)
    {
        var asset = someTimelineAsset;
        if (asset == null || playableDirector == null) return;
        if (trackIndex < 0 || trackIndex >= asset.outputTrackCount)
            throw new ArgumentOutOfRangeException(nameof(trackIndex), trackIndex, $"the timeline has {asset.outputTrackCount} tracks");
        asset.GetOutputTrack(trackIndex).muted = !SettingsState.GetState().GetSound();
        double t = playableDirector.time;
        playableDirector.RebuildGraph();
        playableDirector.time = t;
    }
}
