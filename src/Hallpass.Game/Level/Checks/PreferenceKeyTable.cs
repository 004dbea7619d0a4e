using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Globalization;
using System.Reflection;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Level.Checks;

/// <summary>
/// Tells whether a key is one of the key table's: a fixed key of <see cref="PreferenceKeys"/>, or one
/// of its composed forms (a prefix and a number, a door and a lock, an event name and "uses").
/// Read from the table itself, so a key added there is known here at once.
/// </summary>
public static class PreferenceKeyTable
{
    private static readonly FrozenSet<string> _fixed;
    private static readonly ImmutableArray<string> _prefixes;

    static PreferenceKeyTable()
    {
        var fixedKeys = new List<string>();
        var prefixes = new List<string>();
        foreach (var field in typeof(PreferenceKeys).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (!field.IsLiteral || field.GetRawConstantValue() is not string value) continue;
            if (field.Name.EndsWith("Prefix", StringComparison.Ordinal)) prefixes.Add(value);
            else if (!field.Name.EndsWith("Part", StringComparison.Ordinal) && !field.Name.EndsWith("Suffix", StringComparison.Ordinal)) fixedKeys.Add(value);
        }
        _fixed = fixedKeys.ToFrozenSet(StringComparer.Ordinal);
        _prefixes = [.. prefixes];
    }

    public static bool Contains(string key)
    {
        if (_fixed.Contains(key)) return true;
        if (key.Length > PreferenceKeys.UsesSuffix.Length && key.EndsWith(PreferenceKeys.UsesSuffix, StringComparison.Ordinal)) return true;
        if (key.StartsWith(PreferenceKeys.DoorOpenedPrefix, StringComparison.Ordinal)) return IsDoorLock(key.AsSpan(PreferenceKeys.DoorOpenedPrefix.Length));
        foreach (var prefix in _prefixes)
            if (key.StartsWith(prefix, StringComparison.Ordinal) && IsNumber(key.AsSpan(prefix.Length))) return true;
        return false;
    }

    // door number, "LockNumber", lock number
    private static bool IsDoorLock(ReadOnlySpan<char> rest)
    {
        int part = rest.IndexOf(PreferenceKeys.LockNumberPart.AsSpan(), StringComparison.Ordinal);
        return part > 0 && IsNumber(rest[..part]) && IsNumber(rest[(part + PreferenceKeys.LockNumberPart.Length)..]);
    }

    // Plain decimal of a 32-bit integer, as the key table composes it: no sign but "-", no leading zeros.
    private static bool IsNumber(ReadOnlySpan<char> text)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number)) return false;
        Span<char> canonical = stackalloc char[11];
        return number.TryFormat(canonical, out int written, "D", CultureInfo.InvariantCulture) && text.SequenceEqual(canonical[..written]);
    }
}
