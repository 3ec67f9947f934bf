namespace Slimeward.Engine;

/// <summary>
/// The device's vibration. The host subscribes <see cref="Vibrated"/> to whatever it can shake (a
/// gamepad's rumble); with nothing subscribed a call does nothing.
/// </summary>
public static class Handheld
{
    public static event Action? Vibrated;

    public static void Vibrate() => Vibrated?.Invoke();
}
