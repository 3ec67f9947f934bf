using System.Reflection;
using Slimeward.Engine.Audio;

namespace Slimeward.Engine.Timeline;

public enum PlayState { Paused, Playing }

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on game time, after the delayed calls of each frame (a time
/// scale of 0 holds it). Activation tracks switch their objects on inside their spans and off outside;
/// audio tracks sound from the start of their spans; signals call their method as the playhead passes
/// them while playing (a jump passes none). At the end it holds: spans that reach the end stay on.
/// <para>
/// The graph is what the tracks become when it is built: muting a track changes nothing until
/// <see cref="RebuildGraph"/>, which starts the graph over at time 0 (callers that mean to keep the
/// moment set <see cref="time"/> back).
/// </para>
/// </summary>
public sealed class PlayableDirector : Component, IFramePlayer
{
    public TimelineAsset? playableAsset;
    public bool playOnAwake = true;

    [NonSerialized] double now;
    [NonSerialized] PlayState playState = PlayState.Paused;
    [NonSerialized] bool built;
    [NonSerialized] readonly List<(GameObject Target, List<ActivationTrack> Spans)> activations = new();
    [NonSerialized] readonly List<Voice> voices = new();
    [NonSerialized] SignalMarker[] signals = Array.Empty<SignalMarker>();
    [NonSerialized] int nextSignal;

    sealed class Voice
    {
        public required AudioTrack Track;
        public required AudioSource Source;
        public bool Sounding;
    }

    public PlayState state => playState;
    public double duration => playableAsset?.duration ?? 0;

    /// <summary>The playhead. Setting it jumps there at once (clamped to 0 … duration) and shows that moment's state.</summary>
    public double time
    {
        get => now;
        set
        {
            now = Math.Clamp(double.IsNaN(value) ? 0 : value, 0, duration);
            nextSignal = FirstSignalAfter(now);
            Evaluate();
        }
    }

    protected internal override void Awake()
    {
        if (playOnAwake && playableAsset != null) Play();
    }

    public void Play()
    {
        if (!built) RebuildGraph();
        playState = PlayState.Playing;
        Evaluate();
    }

    public void Pause()
    {
        playState = PlayState.Paused;
        foreach (var v in voices) Silence(v);
    }

    public void Resume() => Play();

    /// <summary>Rebuilds the graph from the tracks that are not muted; the playhead goes back to 0.</summary>
    public void RebuildGraph()
    {
        foreach (var v in voices)
        {
            v.Source.Stop();
            GameObject.Destroy(v.Source.GameObject);
        }
        voices.Clear();
        activations.Clear();
        signals = Array.Empty<SignalMarker>();
        built = true;
        now = 0;
        nextSignal = 0;
        if (playableAsset == null) return;
        foreach (var track in playableAsset.Tracks)
        {
            if (track.muted) continue;
            switch (track)
            {
                case ActivationTrack a:
                    int i = activations.FindIndex(x => x.Target == a.Target);
                    if (i < 0) activations.Add((a.Target, new List<ActivationTrack> { a }));
                    else activations[i].Spans.Add(a);
                    break;
                case AudioTrack au:
                    var go = new GameObject($"{Name} audio {au}", Transform);
                    var src = go.AddComponent<AudioSource>();
                    src.clip = au.Clip;
                    src.loop = au.Loop;
                    src.volume = au.Volume;
                    voices.Add(new Voice { Track = au, Source = src });
                    break;
            }
        }
        signals = playableAsset.Signals.OrderBy(s => s.Time).ToArray();
        Evaluate();
    }

    /// <summary>Puts every object and sound in the state of the current moment.</summary>
    public void Evaluate()
    {
        if (!built) { RebuildGraph(); return; }
        double end = duration;
        foreach (var (target, spans) in activations)
        {
            if (!target.IsAlive()) continue;
            bool on = false;
            foreach (var s in spans) on |= s.Covers(now, end);
            target.SetActive(on);
        }
        foreach (var v in voices)
        {
            bool on = playState == PlayState.Playing && v.Track.Covers(now, end) && now < end;
            if (on && !v.Sounding) { v.Sounding = true; v.Source.Play(); }
            else if (!on) Silence(v);
        }
    }

    void IFramePlayer.Advance()
    {
        if (playState != PlayState.Playing || !built) return;
        double end = duration;
        if (now >= end) return;
        now = Math.Min(end, now + Time.deltaTime);
        Evaluate();
        while (nextSignal < signals.Length && signals[nextSignal].Time <= now) Fire(signals[nextSignal++]);
    }

    protected internal override void OnDisable()
    {
        foreach (var v in voices) Silence(v);
    }

    static void Silence(Voice v)
    {
        if (!v.Sounding) return;
        v.Sounding = false;
        if (v.Source.IsAlive()) v.Source.Stop();
    }

    int FirstSignalAfter(double t)
    {
        int i = 0;
        while (i < signals.Length && signals[i].Time <= t) i++;
        return i;
    }

    static void Fire(SignalMarker s)
    {
        if (!s.Target.IsAlive()) return;
        foreach (var c in s.Target.Components.ToArray())
        {
            var m = c.GetType().GetMethod(s.Method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
            if (m == null || c.IsDestroyed) continue;
            c.GameObject.Runtime?.Guard(c, s.Method, () => m.Invoke(c, null));
        }
    }
}
