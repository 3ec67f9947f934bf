using System.Globalization;

namespace Slimeward.Desktop.Bench;

/// <summary>Prints benchmark figures one a line as "name: value unit", with the target a figure is held to.</summary>
public sealed class Figures(TextWriter output)
{
    public void Add(string name, double value, string unit, string format = "0", string? target = null)
    {
        var line = $"{name}: {value.ToString(format, CultureInfo.InvariantCulture)} {unit}";
        output.WriteLine(target == null ? line : $"{line}   ({target})");
    }
}
