using Slimeward.Engine;

namespace Slimeward.Game.Ads;

/// <summary>
/// One advertisement of the in-game provider: it loads for a moment of real time, shows once as a
/// full-screen card, and reports being shown (watched to the end) and dismissed on the main loop.
/// </summary>
public abstract class AdUnit
{
    /// <summary>Real seconds a load takes.</summary>
    public const float LoadSeconds = 1.5f;

    double readyAt = double.PositiveInfinity;
    bool used;

    protected AdUnit(string unitId) { UnitId = unitId; }

    public string UnitId { get; }
    public abstract bool Rewarded { get; }

    /// <summary>The card has been watched to its end (its close button was pressed).</summary>
    public event EventHandler<EventArgs>? OnAdShown;
    /// <summary>The card has gone.</summary>
    public event EventHandler<EventArgs>? OnAdDismissed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        readyAt = Now + LoadSeconds;
        used = false;
    }

    public bool IsLoaded() => !used && Now >= readyAt;

    /// <summary>Opens the card when loaded; an advertisement shows once.</summary>
    public void Show()
    {
        if (!IsLoaded()) return;
        used = true;
        AdCard.Open(this);
    }

    internal void RaiseShown() => OnAdShown?.Invoke(this, EventArgs.Empty);
    internal void RaiseDismissed() => OnAdDismissed?.Invoke(this, EventArgs.Empty);

    static double Now => Runtime.Current?.Clock.RealtimeSinceStartup ?? 0;
}
