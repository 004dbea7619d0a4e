using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Rendering;

/// <summary>
/// A line of text painted on a surface, like a number on a locker door. It lies in its object's xy
/// plane, centred on the object, reading along +x; it is seen from the side its forward points away
/// from, so place the object on the face and turn its forward into the surface.
/// </summary>
public sealed class WorldText : Component
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            Version++;
        }
    }

    /// <summary>Height of the line in metres.</summary>
    public float Size { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Shown at full strength whatever the light, like the letters of a lit sign.</summary>
    public bool Glow { get; set; }

    /// <summary>Counts the changes of the text, so the renderer repaints only what changed.</summary>
    public int Version { get; private set; }

    protected internal override void OnEnable()
    {
        Scene.Registry.Of<WorldText>().Add(this);
    }

    protected internal override void OnDisable()
    {
        Scene.Registry.Of<WorldText>().Remove(this);
    }
}
