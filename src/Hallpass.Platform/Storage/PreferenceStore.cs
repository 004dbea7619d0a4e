namespace Hallpass.Platform.Storage;

/// <summary>
/// The persistent key-value store that holds all progress and settings. Each key holds one typed
/// entry (integer, float or text); reading a key as another type, or an absent key, gives the fallback.
/// </summary>
public abstract class PreferenceStore : IDisposable
{
    public abstract void SetInt(string key, int value);
    public abstract void SetFloat(string key, float value);
    public abstract void SetString(string key, string value);

    public int GetInt(string key) => GetInt(key, 0);
    public abstract int GetInt(string key, int fallback);

    public float GetFloat(string key) => GetFloat(key, 0f);
    public abstract float GetFloat(string key, float fallback);

    public string GetString(string key) => GetString(key, "");
    public abstract string GetString(string key, string fallback);

    /// <summary>True if an entry of any type is stored under the key.</summary>
    public abstract bool HasKey(string key);

    /// <summary>Removes the entry; an absent key is left as it is.</summary>
    public abstract void DeleteKey(string key);

    /// <summary>Leaves every change on permanent storage before it returns.</summary>
    public abstract void Save();

    /// <summary>
    /// Starts a group of changes that are kept on permanent storage together: none of them, or all of
    /// them with every change made before. Groups nest; the outermost one's end writes them. The host
    /// makes every frame a group. A store that writes nothing to disk ignores groups.
    /// </summary>
    public virtual void BeginGroup()
    {
    }

    /// <summary>Ends the group begun last; the end of the outermost hands its changes to permanent storage.</summary>
    public virtual void EndGroup()
    {
    }

    /// <summary>Every entry, ordered by key (for the `prefs` script command and for tests; the game never lists the store).</summary>
    public abstract IReadOnlyList<PreferenceEntry> Entries();

    /// <summary>Whether changes are kept on disk; a store the game fell back to says why not.</summary>
    public virtual StoreCondition Condition => StoreCondition.Kept;

    /// <summary>The file the entries are kept in; null for a store that lives in memory.</summary>
    public virtual string? BackingFile => null;

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
