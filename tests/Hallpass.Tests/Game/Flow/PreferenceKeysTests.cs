/*
 * Pins the exact text of keys composed from a prefix or name and plain integers, including zero,
 * negative and extreme values. A value is looked up by its key's text, so a changed spelling would
 * leave data saved under the old one unread.
 */
using Hallpass.Game.Flow;

namespace Hallpass.Tests.Game.Flow;

public sealed class PreferenceKeysTests
{
    /// <summary>
    /// Each row holds the composed key first and the expected text second. Minus signs stay in
    /// place without a separator, and EventUses puts its argument before the fixed text.
    /// </summary>
    public static TheoryData<string, string> ComposedKeys => new()
    {
        { PreferenceKeys.DoorOpenedLock(3, 12), "DoorOpened3LockNumber12" },
        { PreferenceKeys.DoorOpenedLock(0, 5), "DoorOpened0LockNumber5" },
        { PreferenceKeys.DoorOpenedLock(-1, -10), "DoorOpened-1LockNumber-10" },
        { PreferenceKeys.DoorNumber(7), "DoorNumber7" },
        { PreferenceKeys.DoorNumber(int.MinValue), "DoorNumber-2147483648" },
        { PreferenceKeys.KeyX(-2), "keyX-2" },
        { PreferenceKeys.KeyY(10), "keyY10" },
        { PreferenceKeys.KeyZ(int.MaxValue), "keyZ2147483647" },
        { PreferenceKeys.KeyIsUse(0), "keyIsUse0" },
        { PreferenceKeys.SchoolBox(0), "SchoolBox0" },
        { PreferenceKeys.SchoolBox(11), "SchoolBox11" },
        { PreferenceKeys.UsePile(100), "usePile100" },
        { PreferenceKeys.EventUses("start_game"), "start_gameuses" },
        { PreferenceKeys.Compose(PreferenceKeys.DoorNumberPrefix, 40), "DoorNumber40" },
    };

    [Theory]
    [MemberData(nameof(ComposedKeys))]
    public void Composed_keys_are_the_text_followed_directly_by_the_plain_number(string composed, string expected)
    {
        Assert.Equal(expected, composed);
    }
}
