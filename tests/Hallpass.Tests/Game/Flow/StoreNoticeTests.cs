using Hallpass.Game.Level;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;

namespace Hallpass.Tests.Game.Flow;

/// <summary>The main menu tells the player when progress is not being kept, and only then.</summary>
[Collection("Scene")]
public sealed class StoreNoticeTests : IDisposable
{
    // The hub's handlers of the school would otherwise outlive its scene for the next test that fires it without a host.
    public void Dispose() => Hallpass.Platform.ClassWideState.ResetAll();

    [Theory]
    [InlineData(StoreCondition.Kept, null)]
    [InlineData(StoreCondition.MemoryOnly, "StoreNoticeMemoryOnly")]
    [InlineData(StoreCondition.ReadOnly, "StoreNoticeReadOnly")]
    public void The_menu_shows_the_line_for_a_store_that_does_not_keep_progress(StoreCondition condition, string? shown)
    {
        using var host = GameHost.Build(SchoolLevel.Build, new InMemoryPreferenceStore(condition), seed: 4);
        host.RunFrames(2);

        string[] lines = ["StoreNoticeMemoryOnly", "StoreNoticeReadOnly"];
        Assert.Equal(shown == null ? [] : [shown], lines.Where(l => host.Scene.FindIncludingInactive(l)!.ActiveInHierarchy));
        if (shown != null) Assert.True(host.Scene.Find(MainMenuCanvas.MAIN_MENU)!.ActiveInHierarchy);
    }
}
