using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Level;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;
using Hallpass.Tests.Game.Localization;

namespace Hallpass.Tests.Game.Guidance;

/// <summary>
/// The hub, the menu controller with the real quest panel (three rows), and the guidance with lines
/// L1 (level 1: A, B), L2 (level 1: C, D), L3 (level 2: E, F, G) and L4 (level 4: H), listed in that
/// order, each quest with an item of its own on an outlined object named after it.
/// </summary>
public sealed class QuestScene : IDisposable
{
    private readonly LanguageFolder _folder;

    private QuestScene(LanguageFolder folder, GameHost host)
    {
        _folder = folder;
        Host = host;
        Help = host.Scene.FindObjectOfType<GameHelpSystem>()!;
        Menu = host.Scene.FindObjectOfType<MenuSystem>()!;
        Panel = host.Scene.FindObjectOfType<QuestPanel>()!;
    }

    public GameHost Host { get; }
    public GameHelpSystem Help { get; }
    public MenuSystem Menu { get; }
    public QuestPanel Panel { get; }

    public static QuestLine[] Lines() =>
    [
        new("L1", 1, new Quest("A"), new Quest("B")),
        new("L2", 1, new Quest("C"), new Quest("D")),
        new("L3", 2, new Quest("E"), new Quest("F"), new Quest("G")),
        new("L4", 4, new Quest("H")),
    ];

    public static QuestScene Launch(PreferenceStore? store = null)
    {
        var lines = Lines();
        var texts = new List<(string, string)>();
        foreach (var line in lines)
        {
            texts.Add((line.Name, "Line " + line.Name));
            foreach (var quest in line.keyQuestPart) texts.Add((quest.Name, "Quest " + quest.Name));
        }
        var folder = new LanguageFolder().With("en_US", texts.ToArray());
        var host = folder.Launch(store ?? new InMemoryPreferenceStore(), "en", (scene, localization) =>
        {
            scene.CreateObject("GameFlow").AddComponent<CustomEvents>();
            scene.CreateObject("GameHelpSystem").AddComponent(new GameHelpSystem { _questLines = lines });
            foreach (var line in lines)
                foreach (var quest in line.keyQuestPart)
                {
                    var obj = scene.CreateObject(quest.Name);
                    obj.AddComponent<Outline>().Enabled = false;
                    obj.AddComponent(new QuestItem { _questLineKey = line, _questKey = quest });
                }
            var menu = scene.CreateObject("MenuSystem").AddComponent(new MenuSystem { _localizationSystem = localization });
            menu._questPanel = QuestPanelCanvas.Build(scene, 3, new List<RichText>());
        });
        return new QuestScene(folder, host);
    }

    public QuestLine Line(string name) => Help._questLines.Single(l => l.Name == name);

    public void Complete(string quest) => Host.Scene.Find(quest)!.GetComponent<QuestItem>()!.CompliteQuest();

    public void CompleteLine(string line)
    {
        foreach (var quest in Line(line).keyQuestPart) Complete(quest.Name);
    }

    public bool Lit(string quest) => Host.Scene.Find(quest)!.GetComponent<Outline>()!.Enabled;

    public string Title => Panel._questLineName!.Enabled ? Panel._questLineName.Text : "(hidden)";

    /// <summary>Each row as drawn: hidden, its text, and "~" before a struck-through row.</summary>
    public string[] Rows => Panel._questName.Select(r => !r.Enabled ? "(hidden)" : (r.FontStyle == FontStyles.Strikethrough ? "~" : "") + r.Text).ToArray();

    public void Dispose()
    {
        Host.Dispose();
        _folder.Dispose();
    }
}
