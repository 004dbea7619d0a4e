/*
 * Pins down how DataFolder picks the folder for saved data and where the store file sits in it.
 * Choose takes the explicit folder first, then HALLPASS_DATA_DIR, then XDG_DATA_HOME, then HOME,
 * and Resolve also creates the result. The environment is passed in as a lookup function, so the
 * tests never change the real variables of the process.
 */
using Hallpass.Platform.Storage;

namespace Hallpass.Tests.Platform.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/cli", "/env", "/xdg", "/home/ada", "/cli")]
    [InlineData(null, "/env", "/xdg", "/home/ada", "/env")]
    [InlineData("", "/env", "/xdg", "/home/ada", "/env")]
    [InlineData(null, null, "/xdg", "/home/ada", "/xdg/hallpass")]
    [InlineData(null, "", "/xdg", "/home/ada", "/xdg/hallpass")]
    [InlineData(null, null, null, "/home/ada", "/home/ada/.local/share/hallpass")]
    [InlineData(null, null, "", "/home/ada", "/home/ada/.local/share/hallpass")]
    [InlineData(null, null, "relative/xdg", "/home/ada", "/home/ada/.local/share/hallpass")]
    public void The_first_given_source_wins(string? explicitFolder, string? dataDir, string? xdgDataHome, string? home, string expected)
    {
        // Null and empty both count as not given. A relative XDG_DATA_HOME is passed over too, so
        // "relative/xdg" ends at /home/ada/.local/share/hallpass.
        var environment = new Dictionary<string, string?>
        {
            ["HALLPASS_DATA_DIR"] = dataDir,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["HOME"] = home,
        };

        Assert.Equal(expected, DataFolder.Choose(explicitFolder, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void Relative_folders_are_made_absolute_from_the_working_folder()
    {
        // Unlike XDG_DATA_HOME, a relative explicit folder or HALLPASS_DATA_DIR is used, resolved
        // against the working folder.
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Choose("saves", _ => null));
        Assert.Equal(Path.GetFullPath("env-saves"), DataFolder.Choose(null, name => name == "HALLPASS_DATA_DIR" ? "env-saves" : null));
    }

    [Fact]
    public void Resolve_creates_the_folder_and_the_store_file_lives_inside_it()
    {
        using var temp = new TempFolder();
        string wanted = Path.Combine(temp.Path, "xdg", "hallpass");

        // Neither xdg nor hallpass exists yet, so Resolve has to create both levels.
        string folder = DataFolder.Resolve(null, name => name == "XDG_DATA_HOME" ? Path.Combine(temp.Path, "xdg") : null);

        Assert.Equal(wanted, folder);
        Assert.True(Directory.Exists(wanted));
        Assert.Equal(Path.Combine(wanted, "preferences.sqlite"), DataFolder.StorePath(folder));
    }
}
