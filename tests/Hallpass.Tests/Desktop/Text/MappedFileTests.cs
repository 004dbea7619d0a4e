/*
 * Checks that a mapped font file shows exactly the bytes on disk, that content which is no font is
 * refused as invalid data, and that a missing path fails as an input error.
 */
using Hallpass.Desktop;
using Hallpass.Desktop.Text;

namespace Hallpass.Tests.Desktop.Text;

public sealed class MappedFileTests
{
    private static readonly string _fonts = Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "Fonts");

    [Fact]
    public unsafe void A_font_file_opens_with_exactly_the_bytes_on_disk()
    {
        string path = Path.Combine(_fonts, "NotoSansDevanagari-Regular.ttf");
        using var file = MappedFile.Open(path);

        // The span reads through the mapping's raw pointer, so it must be used before the file is
        // disposed.
        Assert.True(new ReadOnlySpan<byte>(file.Data, file.Length).SequenceEqual(File.ReadAllBytes(path)));
    }

    // Empty, too short to be a font, and text: each is refused before any native code reads it.
    [Theory]
    [InlineData("")]
    [InlineData("\0\u0001\0\0")]
    [InlineData("not a font at all, only words")]
    public void A_file_that_is_no_font_is_refused_as_such(string content)
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, content);
            Assert.Throws<InvalidDataException>(() => FontFace.Open(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_file_is_an_input_error()
    {
        // ThrowsAny also accepts subclasses such as FileNotFoundException; InvalidDataException is
        // not one, so the two failures stay apart.
        Assert.ThrowsAny<IOException>(() => FontFace.Open(Path.Combine(_fonts, "NoSuchFont.ttf")));
    }
}
