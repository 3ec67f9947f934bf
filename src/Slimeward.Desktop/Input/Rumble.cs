using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Slimeward.Desktop.Input;

/// <summary>The device's vibration on a desktop: a short rumble of the first gamepad, when one is connected.</summary>
public sealed class Rumble : IDisposable
{
    const double Seconds = 0.25;
    const float Strength = 0.8f;

    double until;
    double now;

    public Rumble() { Slimeward.Engine.Handheld.Vibrated += Start; }

    void Start()
    {
        if (!GamePad.GetCapabilities(PlayerIndex.One).IsConnected) return;
        GamePad.SetVibration(PlayerIndex.One, Strength, Strength);
        until = now + Seconds;
    }

    /// <summary>Called once a frame with real time: ends the rumble when its time is up.</summary>
    public void Tick(double realSeconds)
    {
        now = realSeconds;
        if (until > 0 && now >= until)
        {
            until = 0;
            GamePad.SetVibration(PlayerIndex.One, 0, 0);
        }
    }

    public void Dispose()
    {
        Slimeward.Engine.Handheld.Vibrated -= Start;
        if (until > 0) GamePad.SetVibration(PlayerIndex.One, 0, 0);
    }
}
