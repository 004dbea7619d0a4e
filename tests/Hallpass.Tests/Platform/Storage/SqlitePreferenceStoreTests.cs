/*
 * Runs the shared contract on a SQLite store in a temporary folder and adds what only a file can
 * show: values, types and float bits that survive reopening, keys that cannot act as SQL, and what
 * Save and Dispose leave on disk. Most of the added tests write through _store, call Reopen and
 * read again, so the answers come from the file. Each test gets its own folder and store from the
 * constructor, and Dispose closes the store before removing the folder.
 */
using Hallpass.Platform.Storage;

namespace Hallpass.Tests.Platform.Storage;

public sealed class SqlitePreferenceStoreTests : PreferenceStoreContract, IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Not readonly, because Reopen and the closing test put a new store here; Dispose then closes
    /// whichever is current.
    /// </summary>
    private PreferenceStore _store;

    public SqlitePreferenceStoreTests()
    {
        _store = OpenSqlite();
    }

    protected override PreferenceStore Store => _store;

    private string StorePath => DataFolder.StorePath(_folder.Path);

    public void Dispose()
    {
        _store.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Values_types_and_deletions_survive_closing_and_reopening()
    {
        _store.SetInt("dieCount", 3);
        _store.SetInt("dieCount", 4);
        _store.SetFloat("keyX-2", -1.5f);
        _store.SetString("CurrentQuest", "Find the key");
        _store.SetInt("NumbersKey", 1);
        _store.SetString("NumbersKey", "0042");
        _store.SetInt("idKeyInHand", 2);
        _store.DeleteKey("idKeyInHand");

        Reopen();

        // Entries come in ordinal key order, capitals before small letters: C, N, d, k. The second
        // set of dieCount leaves 4, and NumbersKey keeps only its later type.
        Assert.Equal(
            [
                new PreferenceEntry("CurrentQuest", PreferenceType.String, 0, 0f, "Find the key"),
                new PreferenceEntry("NumbersKey", PreferenceType.String, 0, 0f, "0042"),
                new PreferenceEntry("dieCount", PreferenceType.Int, 4, 0f, ""),
                new PreferenceEntry("keyX-2", PreferenceType.Float, 0, -1.5f, ""),
            ],
            _store.Entries());
        Assert.Equal(-1, _store.GetInt("NumbersKey", -1));
        Assert.False(_store.HasKey("idKeyInHand"));
    }

    [Theory]
    [InlineData(0x80000000u)] // -0
    [InlineData(0x00000001u)] // smallest subnormal
    [InlineData(0x7F7FFFFFu)] // largest finite
    [InlineData(0xFF800000u)] // -infinity
    [InlineData(0x7FC00123u)] // NaN with a payload
    [InlineData(0x3DCCCCCDu)] // 0.1f, which has no exact double twin in decimal
    public void A_float_reads_back_with_the_same_bits_after_reopening(uint bits)
    {
        float value = BitConverter.UInt32BitsToSingle(bits);
        _store.SetFloat("musicVolume", value);

        Reopen();

        // Compares bits, since NaN never equals itself and -0 equals 0 as floats. The fallback of
        // 42 would reveal a lost or retyped entry.
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(_store.GetFloat("musicVolume", 42f)));
    }

    [Theory]
    [InlineData("'; DROP TABLE preferences; --")]
    [InlineData("\"quoted\" and 'single'")]
    [InlineData("x' OR '1'='1")]
    [InlineData("%_*?")]
    [InlineData("")]
    [InlineData("line\nbreak;\0nul")]
    public void A_key_made_of_sql_text_is_only_a_key(string key)
    {
        _store.SetInt("dieCount", 2);
        _store.SetString(key, "value");
        // This longer key was never set, so both entries must still be there after the delete.
        _store.DeleteKey(key + "x");

        Reopen();

        Assert.Equal("value", _store.GetString(key));
        Assert.Equal(2, _store.GetInt("dieCount"));
        Assert.Equal(2, _store.Entries().Count);
        _store.DeleteKey(key);
        Assert.Equal(["dieCount"], _store.Entries().Select(e => e.Key));
    }

    [Fact]
    public void Save_puts_every_change_into_the_database_file_itself()
    {
        _store.SetInt("firstGame", 1);
        _store.SetString("Language", "en_US");

        _store.Save();

        // The database file alone, without its journal, must hold the changes.
        using var copy = new TempFolder();
        // The store is still open here, so closing it cannot be what moved the changes into the
        // file.
        File.Copy(StorePath, DataFolder.StorePath(copy.Path));
        using var copied = SqlitePreferenceStore.Open(DataFolder.StorePath(copy.Path));
        // Open can also return a memory store, so the type is checked before the values.
        Assert.IsType<SqlitePreferenceStore>(copied);
        Assert.Equal(1, copied.GetInt("firstGame"));
        Assert.Equal("en_US", copied.GetString("Language"));
    }

    [Fact]
    public void Dispose_closes_the_file()
    {
        _store.SetInt("dieCount", 1);

        _store.Dispose();

        // A clean close folds the journal into the file and lets go of it.
        Assert.False(File.Exists(StorePath + "-wal"));
        File.Move(StorePath, StorePath + ".moved");
        // With the old file moved away the path is free, so the new store must start empty.
        _store = OpenSqlite();
        Assert.False(_store.HasKey("dieCount"));
    }

    private void Reopen()
    {
        // Close first: the new store must read from disk, not share the file with the old one.
        _store.Dispose();
        _store = OpenSqlite();
    }

    /// <summary>
    /// Open falls back to a memory store when the file is unusable; the type check stops these
    /// tests from passing without a file.
    /// </summary>
    private SqlitePreferenceStore OpenSqlite() => Assert.IsType<SqlitePreferenceStore>(SqlitePreferenceStore.Open(StorePath));
}
