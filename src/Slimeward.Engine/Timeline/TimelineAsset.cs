using Slimeward.Engine.Audio;

namespace Slimeward.Engine.Timeline;

/// <summary>
/// A scripted sequence: tracks over time spans plus signals at moments. Times are seconds from the
/// start; the duration is the end of the latest track or signal unless set longer.
/// </summary>
public sealed class TimelineAsset
{
    readonly List<TrackAsset> tracks = new();
    readonly List<SignalMarker> signals = new();
    double? fixedDuration;

    public string Name { get; init; } = "Timeline";

    /// <summary>The output tracks in the order they were added (the order the track indexes count in).</summary>
    public IReadOnlyList<TrackAsset> Tracks => tracks;
    public IReadOnlyList<SignalMarker> Signals => signals;

    public int outputTrackCount => tracks.Count;
    public TrackAsset GetOutputTrack(int index) => tracks[index];
    public IEnumerable<TrackAsset> GetOutputTracks() => tracks;

    public double duration
    {
        get
        {
            double end = fixedDuration ?? 0;
            foreach (var t in tracks) end = Math.Max(end, t.End);
            foreach (var s in signals) end = Math.Max(end, s.Time);
            return end;
        }
        set => fixedDuration = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a duration is never negative");
    }

    public T Add<T>(T track) where T : TrackAsset
    {
        track.Check();
        tracks.Add(track);
        return track;
    }

    public SignalMarker Add(SignalMarker signal)
    {
        if (signal.Time < 0 || double.IsNaN(signal.Time)) throw new ArgumentOutOfRangeException(nameof(signal), signal.Time, "a signal's time is never negative");
        signals.Add(signal);
        return signal;
    }
}

/// <summary>A track over [<see cref="Start"/>, <see cref="End"/>). A muted track leaves the graph at the next rebuild.</summary>
public abstract class TrackAsset
{
    public double Start { get; init; }
    public double End { get; init; }
    public string Name { get; init; } = "";
    public bool muted { get; set; }

    internal void Check()
    {
        if (Start < 0 || double.IsNaN(Start)) throw new ArgumentOutOfRangeException(nameof(Start), Start, $"track \"{Name}\" starts before 0");
        if (!(End >= Start)) throw new ArgumentOutOfRangeException(nameof(End), End, $"track \"{Name}\" ends before it starts");
    }

    /// <summary>
    /// Inside the span; at the very end of the timeline a span that reaches it holds (the end state
    /// keeps what the last moment shows).
    /// </summary>
    public bool Covers(double time, double duration) =>
        time >= Start && (time < End || (time >= duration && End >= duration));

    public override string ToString() => Name.Length > 0 ? Name : GetType().Name;
}

/// <summary>Keeps <see cref="Target"/> active over its span and inactive outside it.</summary>
public sealed class ActivationTrack : TrackAsset
{
    public required GameObject Target { get; init; }
}

/// <summary>Plays <see cref="Clip"/> from the span's start; the sound stops when the span ends.</summary>
public sealed class AudioTrack : TrackAsset
{
    public required AudioClip Clip { get; init; }
    public float Volume { get; init; } = 1f;
    public bool Loop { get; init; }
}

/// <summary>Calls <see cref="Method"/> (public, no arguments) on the components of <see cref="Target"/> when the playhead passes <see cref="Time"/>.</summary>
public sealed record SignalMarker(double Time, GameObject Target, string Method);
