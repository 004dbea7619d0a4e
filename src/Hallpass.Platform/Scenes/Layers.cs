namespace Hallpass.Platform.Scenes;

/// <summary>
/// The 32 named layers. The first ones are fixed ("Default" 0, "Ignore Raycast" 2); the game names
/// the rest as it needs them.
/// </summary>
public static class Layers
{
    public const int DEFAULT = 0;
    public const int TRANSPARENT_FX = 1;
    public const int IGNORE_RAYCAST = 2;
    public const int WATER = 4;
    public const int UI = 5;

    /// <summary>A mask with every layer.</summary>
    public const uint EVERYTHING = uint.MaxValue;

    /// <summary>Every layer but "Ignore Raycast": what a ray sees unless told otherwise.</summary>
    public const uint DEFAULT_RAYCAST = ~(1u << IGNORE_RAYCAST);

    private static readonly string[] _names = new string[32];

    static Layers()
    {
        ResetNames();
        ClassWideState.Register(ResetNames);
    }

    public static string NameOf(int layer) => (uint)layer < 32 ? _names[layer] : "";

    /// <summary>The layer with that name, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(_names, name);

    /// <summary>Gives a free layer a name (the level does this for its own layers).</summary>
    public static void Define(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        _names[layer] = name;
    }


    public static uint MaskOf(int layer) => 1u << layer;

    internal static void ResetNames()
    {
        Array.Fill(_names, "");
        _names[DEFAULT] = "Default";
        _names[TRANSPARENT_FX] = "TransparentFX";
        _names[IGNORE_RAYCAST] = "Ignore Raycast";
        _names[WATER] = "Water";
        _names[UI] = "UI";
    }
}
