/// <summary>
/// A static that outlives a run on purpose (a service, the host's settings, a spare buffer), so
/// <see cref="Slimeward.Game.Progress.ProcessState.Reset"/> leaves it alone. Say why.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ProcessWideAttribute(string why) : Attribute
{
    public string Why { get; } = why;
}
