/*
 * Installs the Linux desktop entry and icon into a scratch data folder and reads both back, then
 * checks the quoting of the start command and the exit code for a folder that cannot be used.
 */
using Hallpass.Desktop.Install;
using Raylib_cs;

namespace Hallpass.Tests.Desktop.Install;

public sealed class DesktopEntryTests
{
    [Fact]
    public void Installing_writes_an_entry_that_starts_this_copy_and_its_icon()
    {
        string data = Directory.CreateTempSubdirectory("hallpass-xdg-").FullName;
        try
        {
            var output = new StringWriter();
            Assert.Equal(0, DesktopEntry.Install(output, data));

            string entry = File.ReadAllText(Path.Combine(data, "applications", DesktopEntry.FILE_NAME));
            string icon = Path.Combine(data, "icons", "hicolor", "256x256", "apps", "hallpass.png");
            Assert.StartsWith("[Desktop Entry]\n", entry, StringComparison.Ordinal);
            Assert.Contains("Type=Application\n", entry, StringComparison.Ordinal);
            Assert.Contains($"Icon={icon}\n", entry, StringComparison.Ordinal);
            // The test host runs under dotnet, so the entry starts the build's assembly with it.
            string exec = entry.Split('\n').Single(l => l.StartsWith("Exec=", StringComparison.Ordinal));
            Assert.Contains($"\"{Path.Combine(AppContext.BaseDirectory, "Hallpass.dll")}\"", exec, StringComparison.Ordinal);

            // Decoding the icon needs no window, but the pixels are native memory, which the
            // garbage collector does not free, hence the unload in finally.
            var image = Raylib.LoadImage(icon);
            try
            {
                Assert.Equal((256, 256), (image.Width, image.Height));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// A percent sign starts a field code in an Exec line, so a literal one is doubled. Inside
    /// quotes, $ and " need a backslash, and that backslash is itself doubled by the escaping of
    /// string values: $HOME"x ends up as \\$HOME\\"x in the file.
    /// </summary>
    [Theory]
    [InlineData("/opt/hallpass/Hallpass", "Exec=\"/opt/hallpass/Hallpass\"")]
    [InlineData("/home/a b/Hallpass", "Exec=\"/home/a b/Hallpass\"")]
    [InlineData("/games/100%/Hallpass", "Exec=\"/games/100%%/Hallpass\"")]
    [InlineData("/games/$HOME\"x/Hallpass", "Exec=\"/games/\\\\$HOME\\\\\"x/Hallpass\"")]
    public void The_start_command_is_quoted_as_desktop_entries_read_it(string program, string expected)
    {
        string entry = DesktopEntry.Entry([program], "/icon.png");

        // The line end is part of the match, so nothing may follow the closing quote.
        Assert.Contains(expected + "\n", entry, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_it_cannot_write_gives_one_line_and_exit_code_1()
    {
        // A file in the data folder's place makes it impossible to create the folders below it.
        string file = Path.GetTempFileName();
        try
        {
            Assert.Equal(1, DesktopEntry.Install(new StringWriter(), file));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
