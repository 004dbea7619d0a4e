using System.Globalization;

namespace Hallpass.Platform.Device;

/// <summary>
/// The language the device is set to, as a lower-case ISO 639 code ("ru", "be", "pt"): the first of the
/// LANGUAGE, LC_ALL, LC_MESSAGES and LANG variables that names one, then the current culture.
/// Tests and scripted sessions pin it with <see cref="Override"/>.
/// </summary>
public static class DeviceLanguage
{
    private static readonly string[] _variables = { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" };

    static DeviceLanguage() => ClassWideState.Register(() => Override = null);

    /// <summary>When set, the device language is this and the environment is not read.</summary>
    public static string? Override { get; set; }

    public static string Current => Override ?? FromEnvironment(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name);

    public static string FromEnvironment(Func<string, string?> variable, string cultureName)
    {
        foreach (var name in _variables)
            if (LanguageOf(variable(name)) is { } language) return language;
        return LanguageOf(cultureName) ?? "";
    }

    /// <summary>"be_BY.UTF-8", "pt-BR", "de:en", "fr_FR@euro" give "be", "pt", "de", "fr"; "C" and "POSIX" name no language.</summary>
    public static string? LanguageOf(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        string first = locale.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "";
        int end = first.IndexOfAny(new[] { '_', '-', '.', '@' });
        string language = (end < 0 ? first : first[..end]).ToLowerInvariant();
        if (language.Length is < 2 or > 3 || language is "c" or "posix") return null;
        foreach (char c in language)
            if (c is < 'a' or > 'z') return null;
        return language;
    }
}
