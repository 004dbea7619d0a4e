namespace Hallpass.Platform.Input;

/// <summary>Reads key names as people write them in scripts: "W", "space", "5", "ctrl", "F1".</summary>
public static class KeyNames
{
    private static readonly Dictionary<string, Key> _byName = Build();

    /// <summary>True if the name (any case) names a key the game knows.</summary>
    public static bool TryParse(string name, out Key key) => _byName.TryGetValue(name.Trim(), out key);

    private static Dictionary<string, Key> Build()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Key>()) names[key.ToString()] = key;
        for (int d = 0; d <= 9; d++) names[d.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Key.Digit0 + d;
        names["Ctrl"] = Key.LeftControl;
        names["LeftCtrl"] = Key.LeftControl;
        names["Control"] = Key.LeftControl;
        names["Shift"] = Key.LeftShift;
        names["Esc"] = Key.Escape;
        names["Return"] = Key.Enter;
        return names;
    }
}
