using System.Globalization;

/// <summary>The system's language as a two-letter ISO code ("ru", "uk", "en"…); tests set their own.</summary>
public static class DeviceLanguage
{
    [ProcessWide("where the system language comes from: the host's (tests put their own)")]
    public static Func<string> Current { get; set; } = static () => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
}
