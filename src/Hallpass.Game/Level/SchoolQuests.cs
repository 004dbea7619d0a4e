using Hallpass.Game.Guidance;
using Hallpass.Game.Interaction;
using Hallpass.Game.Puzzles;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

/// <summary>
/// The school's quest lines, levels 1 to 4, leading a new player through one night: the brass key and
/// room 1; the pile of earth in the storeroom's doorway, the code on the page inside and the office door
/// it opens; the locker list and the emerald key in the player's locker; the store cupboard in the
/// office; the cradle box and the toy in it. The quest items sit on the objects that complete them,
/// found by name and tied to their own event lists.
/// The records start as a reset leaves them: every line closed, every quest open.
/// </summary>
public static class SchoolQuests
{
    public const string FIND_BRASS_KEY = "QuestFindBrassKey";
    public const string OPEN_ROOM_ONE = "QuestOpenRoomOne";
    public const string CLEAR_PILE = "QuestClearPile";
    public const string READ_CODE = "QuestReadCode";
    public const string OPEN_ROOM_TWO = "QuestOpenRoomTwo";
    public const string READ_LOCKER_LIST = "QuestReadLockerList";
    public const string TAKE_EMERALD_KEY = "QuestTakeEmeraldKey";
    public const string OPEN_CUPBOARD = "QuestOpenCupboard";
    public const string OPEN_CRADLE_BOX = "QuestOpenCradleBox";
    public const string FIND_TOY = "QuestFindToy";

    /// <summary>Fresh records, in the order lines are searched.</summary>
    public static QuestLine[] Lines() =>
    [
        new("QuestLineBrassKey", 1, new Quest(FIND_BRASS_KEY), new Quest(OPEN_ROOM_ONE)),
        new("QuestLineRoomOne", 2, new Quest(CLEAR_PILE), new Quest(READ_CODE), new Quest(OPEN_ROOM_TWO)),
        new("QuestLineLocker", 3, new Quest(READ_LOCKER_LIST), new Quest(TAKE_EMERALD_KEY)),
        new("QuestLineCupboard", 3, new Quest(OPEN_CUPBOARD)),
        new("QuestLineToy", 4, new Quest(OPEN_CRADLE_BOX), new Quest(FIND_TOY)),
    ];

    public static GameHelpSystem Build(Scene scene)
    {
        var lines = Lines();
        var help = scene.CreateObject("GameHelpSystem").AddComponent(new GameHelpSystem { _questLines = lines });
        Tie(scene, lines, FIND_BRASS_KEY, "Brass Key", o => o.onInteract);
        Tie(scene, lines, OPEN_ROOM_ONE, Door(scene, 1)?.SceneObject, o => o.onSucsessfulInteract);
        Tie(scene, lines, CLEAR_PILE, "Pile Of Earth", o => o.onInteract);
        Tie(scene, lines, READ_CODE, "Code List", o => o.onInteract);
        // The office is open when its door is, not when the code is typed: the door tells it (below), and
        // the hint lights the panel to type on as well as the door.
        Light(Door(scene, 2)?.SceneObject, lines, OPEN_ROOM_TWO);
        Light(scene.FindIncludingInactive("Code Panel"), lines, OPEN_ROOM_TWO);
        Tie(scene, lines, READ_LOCKER_LIST, "Locker List", o => o.onInteract);
        Tie(scene, lines, TAKE_EMERALD_KEY, "Emerald Key", o => o.onInteract);
        Tie(scene, lines, OPEN_CUPBOARD, Door(scene, 3)?.SceneObject, o => o.onSucsessfulInteract);
        Tie(scene, lines, OPEN_CRADLE_BOX, "Cradle Box", o => o.onInteract);
        // Seeing the toy is finding it; taking it ends the game.
        Tie(scene, lines, FIND_TOY, "Toy", o => o.onHover);
        // The toy lies hidden in the box until it opens, so the hint for it lights the box.
        Light(scene.FindIncludingInactive("Cradle Box"), lines, FIND_TOY);
        WatchTheWorld(scene, help.SceneObject);
        return help;
    }

    /// <summary>
    /// What a load brings back counts as done: a key in the hand or used, a lock opened, the pile gone,
    /// the code entered, a door open, the box open. Each rule watches the object its quest is tied to.
    /// </summary>
    private static void WatchTheWorld(Scene scene, SceneObject watcher)
    {
        var hand = scene.FindObjectOfType<ABILITY_GrabInteract>();
        var brass = scene.FindIncludingInactive("Brass Key")?.GetComponent<KeyPuzzlePiece>();
        var emerald = scene.FindIncludingInactive("Emerald Key")?.GetComponent<KeyPuzzlePiece>();
        var pile = scene.FindIncludingInactive("Pile Of Earth");
        var boxOpen = scene.FindIncludingInactive("Cradle Box Open");
        var office = Door(scene, 2);
        Watch(watcher, brass?.SceneObject, FIND_BRASS_KEY, () => Taken(hand, brass));
        Watch(watcher, Door(scene, 1)?.SceneObject, OPEN_ROOM_ONE, LocksOpen(Door(scene, 1)));
        Watch(watcher, pile, CLEAR_PILE, () => !pile!.ActiveSelf);
        Watch(watcher, scene.FindIncludingInactive("Code List"), READ_CODE, () => !office!.doorIsLocked);
        Watch(watcher, office?.SceneObject, OPEN_ROOM_TWO, () => office!.wasOpened);
        Watch(watcher, emerald?.SceneObject, TAKE_EMERALD_KEY, () => Taken(hand, emerald));
        Watch(watcher, Door(scene, 3)?.SceneObject, OPEN_CUPBOARD, LocksOpen(Door(scene, 3)));
        Watch(watcher, scene.FindIncludingInactive("Cradle Box"), OPEN_CRADLE_BOX, () => boxOpen!.ActiveSelf);
    }

    // Carried, or used up in its lock.
    private static bool Taken(ABILITY_GrabInteract? hand, KeyPuzzlePiece? key) =>
        key != null && (key.IsUsed || (hand != null && ReferenceEquals(hand.pickedUpObject, key.SceneObject)));

    private static Func<bool> LocksOpen(DoorsSystem? door) => () => door != null && door.locksInDoor.Count > 0 && door.DoorCheckLocks();

    private static void Watch(SceneObject watcher, SceneObject? target, string questName, Func<bool> isDone)
    {
        if (target == null) return;
        foreach (var item in target.GetComponentsInChildren<QuestItem>(includeInactive: true))
            if (item._questKey?.Name == questName)
                watcher.AddComponent(new QuestDoneInWorld { item = item, isDone = isDone });
    }

    private static void Light(SceneObject? target, QuestLine[] lines, string questName)
    {
        if (target == null) return;
        foreach (var line in lines)
            foreach (var quest in line.keyQuestPart)
                if (quest.Name == questName) target.AddComponent(new QuestItem { _questLineKey = line, _questKey = quest });
    }

    // The swinging leaf carries the door's interaction.
    private static DoorsSystem? Door(Scene scene, int number)
    {
        foreach (var door in scene.FindObjectsOfType<DoorsSystem>())
            if (door._doorNumber == number) return door;
        return null;
    }

    private static void Tie(Scene scene, QuestLine[] lines, string questName, string objectName, Func<ObjectInteraction, SceneEvent> list) =>
        Tie(scene, lines, questName, scene.FindIncludingInactive(objectName), list, objectName);

    private static void Tie(Scene scene, QuestLine[] lines, string questName, SceneObject? target, Func<ObjectInteraction, SceneEvent> list,
        string? objectName = null)
    {
        var interaction = target?.GetComponent<ObjectInteraction>();
        if (target == null || interaction == null)
        {
            Log.Error($"quest {questName}: no interactable object \"{objectName ?? questName}\" in the school; the quest cannot be completed");
            return;
        }
        foreach (var line in lines)
            foreach (var quest in line.keyQuestPart)
            {
                if (quest.Name != questName) continue;
                var item = target.AddComponent(new QuestItem { _questLineKey = line, _questKey = quest });
                list(interaction).Add($"quest {questName}: done", item.CompliteQuest);
                return;
            }
    }
}
