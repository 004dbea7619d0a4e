using Hallpass.Desktop.Input;

namespace Hallpass.Tests.Desktop;

public sealed class ElfSymbolsTests
{
    [Fact]
    public void The_window_functions_inside_raylib_are_found_by_name_in_its_symbol_table()
    {
        // The build is for the machine's own platform, so native libraries sit beside the assemblies.
        string library = Path.Combine(AppContext.BaseDirectory, "libraylib.so");
        Assert.True(File.Exists(library), library);

        var symbols = ElfSymbols.Read(library, "IsMouseButtonDown", "glfwSetInputMode", "glfwGetMouseButton", "NoSuchFunction");

        Assert.Equal(4, symbols.Length);
        Assert.All(symbols[..3], address => Assert.True(address > 0));
        Assert.Equal(3, symbols[..3].Distinct().Count());
        Assert.Equal(0ul, symbols[3]);
    }

    // Not a library at all, and raylib's file cut short before its section headers and symbols.
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 64)]
    [InlineData(true, 2_000_000)]
    public void A_file_that_is_no_whole_elf_library_names_nothing(bool fromRaylib, int keptBytes)
    {
        string file = Path.GetTempFileName();
        try
        {
            if (fromRaylib) File.WriteAllBytes(file, File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "libraylib.so"))[..keptBytes]);
            else File.WriteAllText(file, "not a library");
            Assert.Equal([0ul, 0ul], ElfSymbols.Read(file, "glfwGetMouseButton", "IsMouseButtonDown"));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
