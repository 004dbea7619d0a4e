namespace Hallpass.Game.Localization;

/// <summary>One language file as read: its table, or why it has none.</summary>
public sealed record LanguageFileRead(string Code, string Path, Dictionary<string, string>? Table, string? Problem)
{
    /// <summary>Set once a line has said this file is left out, so no later step says it again.</summary>
    public bool Reported { get; set; }

    /// <summary>One line saying which file could not be used and why, followed by what happens now.</summary>
    public string Describe(string consequence) => Path.Length == 0
        ? $"{Problem}. {consequence}"
        : $"Language file \"{Path}\" was not loaded: {Problem}. {consequence}";
}
