/*
 * Holds the tests that both the memory store and the SQLite store must pass. A derived class
 * supplies the store through the abstract property and inherits the facts, which xUnit then runs
 * once per derived class. The tests use only the common PreferenceStore members, so they say
 * nothing about files or reopening.
 */
using Hallpass.Platform.Storage;

namespace Hallpass.Tests.Platform.Storage;

/// <summary>What every preference store does, run against each kind of store.</summary>
public abstract class PreferenceStoreContract
{
    /// <summary>
    /// Must be empty when a test starts. xUnit makes a new instance of the class for each test, so
    /// a store created with the instance meets this.
    /// </summary>
    protected abstract PreferenceStore Store { get; }

    [Fact]
    public void Each_type_reads_back_what_was_set()
    {
        // The lowest int, a float with all its digits in use and text outside ASCII would show
        // narrowing, rounding or encoding loss.
        Store.SetInt("dieCount", -2147483648);
        Store.SetFloat("MonsterX", 3.14159274f);
        Store.SetString("Language", "hi_IN \u0939\u093f\u0902\u0926\u0940");

        Assert.Equal(int.MinValue, Store.GetInt("dieCount"));
        Assert.Equal(3.14159274f, Store.GetFloat("MonsterX"));
        Assert.Equal("hi_IN \u0939\u093f\u0902\u0926\u0940", Store.GetString("Language"));
    }

    [Fact]
    public void Absent_keys_give_the_defaults_or_the_callers_fallback()
    {
        Assert.Equal(0, Store.GetInt("dieCount"));
        Assert.Equal(0f, Store.GetFloat("musicVolume"));
        Assert.Equal("", Store.GetString("CurrentQuest"));
        Assert.Equal(7, Store.GetInt("dieCount", 7));
        Assert.Equal(0.5f, Store.GetFloat("musicVolume", 0.5f));
        Assert.Equal("box", Store.GetString("SchoolBox0", "box"));
        Assert.False(Store.HasKey("dieCount"));
    }

    [Fact]
    public void A_key_read_as_another_type_gives_the_fallback()
    {
        Store.SetInt("HeroLevel", 3);
        Store.SetString("NumbersKey", "0427");
        Store.SetFloat("sfxVolume", 0.75f);

        // Stored values are not converted: "0427" looks like a number but GetInt still returns the
        // fallback, and the int 3 is not widened to a float.
        Assert.Equal(-1, Store.GetInt("NumbersKey", -1));
        Assert.Equal(-1, Store.GetInt("sfxVolume", -1));
        Assert.Equal(-1f, Store.GetFloat("HeroLevel", -1f));
        Assert.Equal(-1f, Store.GetFloat("NumbersKey", -1f));
        Assert.Equal("x", Store.GetString("HeroLevel", "x"));
        Assert.Equal("x", Store.GetString("sfxVolume", "x"));
    }

    [Fact]
    public void Setting_another_type_replaces_the_entry()
    {
        Store.SetInt("idKeyInHand", 5);
        Store.SetString("idKeyInHand", "five");

        Assert.Equal(0, Store.GetInt("idKeyInHand"));
        Assert.Equal("five", Store.GetString("idKeyInHand"));
        // One entry remains, and its int field is back to 0, so nothing of the earlier 5 lingers.
        Assert.Equal([new PreferenceEntry("idKeyInHand", PreferenceType.String, 0, 0f, "five")], Store.Entries());
    }

    [Fact]
    public void Has_key_sees_every_type_and_delete_removes_only_that_key()
    {
        // Zero and empty text are real values: presence depends on the key, not on what it holds.
        Store.SetInt("a", 0);
        Store.SetFloat("b", 0f);
        Store.SetString("c", "");
        Assert.True(Store.HasKey("a") && Store.HasKey("b") && Store.HasKey("c"));

        Store.DeleteKey("b");
        // Deleting a key that was never set does nothing and does not throw.
        Store.DeleteKey("never-set");

        Assert.False(Store.HasKey("b"));
        Assert.Equal(1f, Store.GetFloat("b", 1f));
        Assert.Equal(["a", "c"], Store.Entries().Select(e => e.Key));
    }

    [Fact]
    public void Keys_are_case_sensitive_and_exact()
    {
        Store.SetInt("keyX1", 1);
        Store.SetInt("KeyX1", 2);
        // The trailing space makes this a third key; trimming would overwrite the value 1.
        Store.SetInt("keyX1 ", 3);

        Assert.Equal(1, Store.GetInt("keyX1"));
        Assert.Equal(2, Store.GetInt("KeyX1"));
        Assert.Equal(3, Store.GetInt("keyX1 "));
    }
}
