using Hallpass.Game.Level;
using Hallpass.Platform;
using Hallpass.Platform.Device;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Bench;

/// <summary>
/// The school's frame behind the main menu, and in play after New game with the new-day panel gone:
/// the menu, its localized texts and the panel must allocate nothing per frame after warm-up.
/// </summary>
public sealed class MenuFrameBench : IBenchmark
{
    public string Name => "menu-frame";

    public void Run()
    {
        var writer = Log.Writer;
        Log.Writer = null; // the level's routine lines stay out of the figures
        try
        {
            MeasureFrames();
        }
        finally
        {
            Log.Writer = writer;
        }
    }

    private static void MeasureFrames()
    {
        var host = GameHost.Build(scene =>
        {
            DeviceLanguage.Override = "hi";
            SchoolLevel.Build(scene);
        });
        host.RunFrames(30);
        Measure.Report("managed bytes per frame behind the menu", Measure.BytesPerCall(host.Step, warmup: 120, calls: 300), "B");

        host.Scene.Find(MainMenuCanvas.NEW_GAME_BUTTON)!.GetComponent<Button>()!.Click();
        Measure.Report("managed bytes per frame while the new-day panel fades", Measure.BytesPerCall(host.Step, warmup: 30, calls: 100), "B");
        host.RunSeconds(3f);
        Measure.Report("managed bytes per frame in play", Measure.BytesPerCall(host.Step, warmup: 120, calls: 300), "B");
    }
}
