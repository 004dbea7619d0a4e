/*
 * Checks that the asynchronous lookup reports no problem and yields two different, non-zero
 * addresses for the input-mode and mouse-button functions.
 */
using Hallpass.Desktop.Input;

namespace Hallpass.Tests.Desktop;

public sealed class QuickClicksTests
{
    [Fact]
    public async Task The_window_functions_are_found_in_the_raylib_the_game_loads()
    {
        var found = await QuickClicks.StartLookingUp();

        Assert.Null(found.Problem);
        Assert.NotEqual(0, found.SetInputMode);
        Assert.NotEqual(0, found.GetMouseButton);
        Assert.NotEqual(found.SetInputMode, found.GetMouseButton);
    }
}
