namespace Slimeward.Engine.Rendering;

/// <summary>
/// Particle arrays handed from emitters that have gone quiet to emitters starting up: each death
/// brings a new slime's emitters and wakes a pooled burst, and each of them grew its own array. What
/// lies past an emitter's live particles is never read, so a used array serves as well as a new one.
/// </summary>
internal static class ParticleBuffers
{
    /// <summary>Enough for the emitters of a slime, a burst and the splats' sparkles at once.</summary>
    const int MaxKept = 16;

    [ThreadStatic] static List<Particle[]>? kept;

    /// <summary>An array of at least <paramref name="length"/> particles.</summary>
    public static Particle[] Take(int length)
    {
        var list = kept;
        if (list != null)
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var a = list[i];
                if (a.Length < length) continue;
                list.RemoveAt(i);
                return a;
            }
        return new Particle[length];
    }

    public static void Give(Particle[] array)
    {
        if (array.Length == 0) return;
        var list = kept ??= new List<Particle[]>(MaxKept);
        if (list.Count < MaxKept) { list.Add(array); return; }
        // Full: a larger array takes the place of the smallest kept, or a pool filled with small
        // arrays would never serve a large emitter again, and it would allocate at every play.
        int smallest = 0;
        for (int i = 1; i < list.Count; i++) if (list[i].Length < list[smallest].Length) smallest = i;
        if (list[smallest].Length < array.Length) list[smallest] = array;
    }
}
