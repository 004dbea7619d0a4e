/*
 * Gives the menu tests a built scene, shortcuts to its objects and a record of hub events. Launch
 * builds the scene on the caller's store, so a test sets up a saved game by filling the store
 * first. Tests then press buttons through Click, advance time through Host and read the outcome
 * from Events, PanelText and the store.
 */
using Hallpass.Game.Flow;
using Hallpass.Game.Level;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.Device;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Game.Flow;

/// <summary>The level's flow objects and its real main menu and new-day panel, without the school around them.</summary>
public sealed class MenuScene
{
    private MenuScene(GameHost host, List<string> events)
    {
        Host = host;
        Events = events;
        Menu = host.Scene.FindObjectOfType<MenuSystem>()!;
        Lives = host.Scene.FindObjectOfType<LiveCharacterSystem>()!;
    }

    public GameHost Host { get; }
    public MenuSystem Menu { get; }
    public LiveCharacterSystem Lives { get; }
    public NewDayPanel Panel => Menu._newDayPanel!;

    /// <summary>The hub's OnReset, OnLoad and OnActiveLevel deliveries, in order.</summary>
    public List<string> Events { get; }

    public SceneObject Continue => Menu.ContinueGameButton!.SceneObject;
    public bool MenuShown => Menu._mainMenu!.ActiveInHierarchy;
    public string PanelText => Panel._dayText!.Text;

    public static MenuScene Launch(PreferenceStore store)
    {
        var events = new List<string>();
        var host = GameHost.Build(scene =>
        {
            // Fixed before the menu is built, so expected texts such as "1 Day" do not depend on
            // the language of the machine.
            DeviceLanguage.Override = "en";
            CanvasPointerInput.Of(scene);
            GameFlowObjects.Build(scene);
            MainMenuCanvas.Build(scene);
            CustomEvents.OnReset += () => events.Add("reset");
            CustomEvents.OnLoad += () => events.Add("load");
            CustomEvents.OnActiveLevel += () => events.Add("active");
        }, store);
        return new MenuScene(host, events);
    }

    /// <summary>
    /// Presses the button directly without pointer input or a frame, so its effects can be checked
    /// right after the call.
    /// </summary>
    public void Click(string name) => Host.Scene.Find(name)!.GetComponent<Button>()!.Click();
}
