using Slimeward.Engine.Audio;

/// <summary>
/// The secret coin's hum: a soft, shimmering fifth that loops seamlessly (every partial and the
/// tremolo complete whole cycles in the loop).
/// </summary>
public static class CoinHum
{
    const int Rate = 22050;
    const float Seconds = 2f;
    const float Peak = 0.22f;
    static readonly (float Hz, float Gain)[] Partials = { (440f, 0.5f), (660f, 0.32f), (880f, 0.14f), (1320f, 0.06f) };
    const float TremoloHz = 3f;

    [ProcessWide("a synthesised sound, the same in every run")]
    static AudioClip? clip;

    public static AudioClip Clip => clip ??= Make();

    static AudioClip Make()
    {
        int n = (int)(Rate * Seconds);
        var pcm = new short[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate, v = 0;
            foreach (var (hz, gain) in Partials) v += gain * MathF.Sin(2 * MathF.PI * hz * t);
            float tremolo = 0.75f + 0.25f * MathF.Sin(2 * MathF.PI * TremoloHz * t);
            pcm[i] = (short)(Math.Clamp(v * tremolo * Peak, -1f, 1f) * short.MaxValue);
        }
        return new AudioClip("coin_hum", pcm, Rate);
    }
}
