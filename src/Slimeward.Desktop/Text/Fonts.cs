using System.Diagnostics;
using FontStashSharp;
using Slimeward.Engine;

namespace Slimeward.Desktop.Text;

/// <summary>
/// The two weights the UI uses (heavy for titles and buttons, bold for body text), with glyphs made
/// on demand so Cyrillic and everything else renders. With no font at all text draws as nothing.
/// </summary>
public sealed class Fonts : IDisposable
{
    public const string HeavyFile = "content/fonts/Nunito_800ExtraBold.ttf";
    public const string BoldFile = "content/fonts/Nunito_700Bold.ttf";

    public FontSystem? Heavy { get; }
    public FontSystem? Bold { get; }
    /// <summary>Which files were used, for the log and the tests.</summary>
    public string Source { get; }

    Fonts(FontSystem? heavy, FontSystem? bold, string source) { Heavy = heavy; Bold = bold; Source = source; }

    public bool Available => Heavy != null;

    public FontSystem? For(bool heavy) => heavy ? Heavy ?? Bold : Bold ?? Heavy;

    /// <summary>The game's own fonts beside the program, else the system's sans font, else none.</summary>
    public static Fonts Load(string baseDir, Func<string?>? systemFont = null)
    {
        systemFont ??= FindSystemSans;
        var heavyBytes = Read(Path.Combine(baseDir, HeavyFile));
        var boldBytes = Read(Path.Combine(baseDir, BoldFile));
        string? sysPath = null;
        byte[]? sysBytes = null;
        if (heavyBytes == null || boldBytes == null)
        {
            sysPath = systemFont();
            sysBytes = sysPath != null ? Read(sysPath) : null;
        }
        heavyBytes ??= boldBytes ?? sysBytes;
        boldBytes ??= heavyBytes;
        if (heavyBytes == null)
        {
            Log.Warning("fonts: no font found (neither the game's own nor a system font); text will not be drawn");
            return new Fonts(null, null, "none");
        }
        var source = sysBytes != null && (heavyBytes == sysBytes) ? sysPath! : "content/fonts (Nunito)";
        if (source != "content/fonts (Nunito)") Log.Warning($"fonts: the game's fonts are missing, using {source}");
        return new Fonts(Make(heavyBytes, sysBytes), Make(boldBytes!, sysBytes), source);
    }

    static FontSystem Make(byte[] main, byte[]? fallback)
    {
        var fs = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1, KernelWidth = 1, KernelHeight = 1 });
        fs.AddFont(main);
        if (fallback != null && fallback != main) fs.AddFont(fallback);
        return fs;
    }

    static byte[]? Read(string path)
    {
        try { return File.Exists(path) ? File.ReadAllBytes(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Asks fontconfig for its sans font; null when fontconfig is missing or finds nothing.</summary>
    public static string? FindSystemSans()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans"]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var p = Process.Start(psi);
            if (p == null) return null;
            var path = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            return p.ExitCode == 0 && path.Length > 0 && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    public void Dispose() { Heavy?.Dispose(); if (Bold != Heavy) Bold?.Dispose(); }
}
