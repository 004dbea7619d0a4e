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

        Assert.Equal(["IsMouseButtonDown", "glfwGetMouseButton", "glfwSetInputMode"], symbols.Keys.Order());
        Assert.All(symbols.Values, address => Assert.True(address > 0));
    }

    [Fact]
    public void A_file_that_is_not_an_elf_library_names_nothing()
    {
        string file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "not a library");
            Assert.Empty(ElfSymbols.Read(file, "glfwGetMouseButton"));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
