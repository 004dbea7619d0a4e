using System.Globalization;

namespace Hallpass.Game.Flow;

/// <summary>
/// Every key the game keeps in the preference store, spelled in one place. Keys that name an object
/// are a fixed text followed directly by the object's number, composed only by <see cref="Compose(string, int)"/>.
/// </summary>
public static class PreferenceKeys
{
    /// <summary>Day of the running game; 0 means no game in progress.</summary>
    public const string DieCount = "dieCount";
    public const string HeroLevel = "HeroLevel";
    public const string CurrentQuest = "CurrentQuest";
    /// <summary>The tutorial has been completed.</summary>
    public const string FirstGame = "firstGame";
    public const string FirstLearnPress = "firstLearnPress";
    public const string MonsterX = "MonsterX";
    public const string MonsterY = "MonsterY";
    public const string MonsterZ = "MonsterZ";
    /// <summary>Key number of the key piece carried in the hand.</summary>
    public const string IdKeyInHand = "idKeyInHand";
    public const string NumbersKey = "NumbersKey";
    public const string NumbersInputKey = "NumbersInputKey";
    public const string HeroSchoolLockerNumber = "heroSchoolLockerNumber";
    public const string Language = "Language";
    public const string MusicVolume = "musicVolume";
    public const string SfxVolume = "sfxVolume";

    // Fixed parts of the composed keys.
    public const string DoorNumberPrefix = "DoorNumber";
    public const string DoorOpenedPrefix = "DoorOpened";
    public const string LockNumberPart = "LockNumber";
    public const string KeyXPrefix = "keyX";
    public const string KeyYPrefix = "keyY";
    public const string KeyZPrefix = "keyZ";
    public const string KeyIsUsePrefix = "keyIsUse";
    public const string SchoolBoxPrefix = "SchoolBox";
    public const string UsePilePrefix = "usePile";
    public const string UsesSuffix = "uses";

    /// <summary>The door stands open (1).</summary>
    public static string DoorNumber(int door) => Compose(DoorNumberPrefix, door);

    /// <summary>That lock of that door is open (1).</summary>
    public static string DoorOpenedLock(int door, int lockNumber) => Compose(DoorOpenedPrefix, door, LockNumberPart, lockNumber);

    public static string KeyX(int key) => Compose(KeyXPrefix, key);
    public static string KeyY(int key) => Compose(KeyYPrefix, key);
    public static string KeyZ(int key) => Compose(KeyZPrefix, key);

    /// <summary>The key piece was used in a lock (1).</summary>
    public static string KeyIsUse(int key) => Compose(KeyIsUsePrefix, key);

    /// <summary>Number text of a box; the first box is 0.</summary>
    public static string SchoolBox(int boxIndex) => Compose(SchoolBoxPrefix, boxIndex);

    public static string UsePile(int pile) => Compose(UsePilePrefix, pile);

    /// <summary>How many times an analytics event was logged: the event's name followed by "uses".</summary>
    public static string EventUses(string eventName) => string.Concat(eventName, UsesSuffix);

    /// <summary>The fixed text followed directly by the number in plain decimal: ("keyX", -2) gives "keyX-2".</summary>
    public static string Compose(string prefix, int number)
    {
        Span<char> digits = stackalloc char[11];
        return string.Concat(prefix.AsSpan(), Digits(number, digits));
    }

    /// <summary>Two composed parts joined with nothing between: ("DoorOpened", 3, "LockNumber", 12) gives "DoorOpened3LockNumber12".</summary>
    public static string Compose(string first, int firstNumber, string second, int secondNumber)
    {
        Span<char> a = stackalloc char[11];
        Span<char> b = stackalloc char[11];
        return string.Concat(first.AsSpan(), Digits(firstNumber, a), second.AsSpan(), Digits(secondNumber, b));
    }

    // Invariant, no grouping, no padding: "-" for negatives, no leading zeros.
    private static ReadOnlySpan<char> Digits(int number, Span<char> buffer)
    {
        number.TryFormat(buffer, out int written, "D", CultureInfo.InvariantCulture);
        return buffer[..written];
    }
}
