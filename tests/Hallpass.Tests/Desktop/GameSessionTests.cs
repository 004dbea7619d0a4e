/*
 * Starts real sessions on a temporary folder and checks where their files go and in what order
 * Dispose gives things up. SavesOnDispose is the probe: it writes through Preferences.Current
 * while the scene is closing, which only works if the store is still open.
 */
using Hallpass.Desktop.Session;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Services;
using Hallpass.Platform.Storage;
using Hallpass.Tests.Platform.Storage;

namespace Hallpass.Tests.Desktop;

/// <summary>The desktop session: the school built through the game host, and given up in order.</summary>
[Collection("Scene")]
public sealed class GameSessionTests
{
    [Fact]
    public void Disposing_closes_the_scene_before_the_store_so_a_system_may_still_save()
    {
        using var folder = new TempFolder();
        var session = GameSession.Start(folder.Path, seed: 5);
        // The probe writes through this static, so it must be the session's own store.
        Assert.Same(Preferences.Current, session.Store);
        Assert.NotNull(session.Scene.Find("MavoAbilityManager"));
        session.Scene.AddSystem(new SavesOnDispose());
        session.Host.RunFrames(3);

        session.Dispose();

        Assert.True(session.Scene.IsDisposed);
        // A throwing write shows that the store is closed too, not only the scene.
        Assert.Throws<ObjectDisposedException>(() => session.Store.SetInt("late", 1));
        // Reading through a new store proves that the late write reached the file and not just
        // memory.
        using var reopened = SqlitePreferenceStore.Open(DataFolder.StorePath(folder.Path));
        Assert.Equal(1, reopened.GetInt(SavesOnDispose.KEY));
    }

    [Fact]
    public void The_store_opens_beside_the_build_and_analytics_still_write_beside_its_file()
    {
        using var folder = new TempFolder();
        using var session = GameSession.Start(folder.Path, seed: 5);
        session.Host.RunFrames(1);

        var sdk = Assert.IsType<LocalAnalyticsSdk>(Analytics.Current);
        Assert.Equal(Path.Combine(Path.GetFullPath(folder.Path), LocalAnalyticsSdk.FILE_NAME), sdk.FilePath);
        Assert.Equal(DataFolder.StorePath(Path.GetFullPath(folder.Path)), session.Store.BackingFile);
    }

    private sealed class SavesOnDispose : ISceneSystem, IDisposable
    {
        public const string KEY = "savedOnDispose";

        public void Dispose() => Preferences.Current.SetInt(KEY, 1);
    }
}
