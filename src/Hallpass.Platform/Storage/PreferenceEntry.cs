namespace Hallpass.Platform.Storage;

public enum PreferenceType { Int = 0, Float = 1, String = 2 }

/// <summary>One stored entry: its key, its type and its value (exactly one of the three is meaningful).</summary>
public readonly record struct PreferenceEntry(string Key, PreferenceType Type, int IntValue, float FloatValue, string StringValue)
{
    public object Value => Type switch
    {
        PreferenceType.Int => IntValue,
        PreferenceType.Float => FloatValue,
        _ => StringValue,
    };
}
