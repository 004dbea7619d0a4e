namespace Hallpass.Platform.UI;

/// <summary>
/// A picture an image can show. Pictures are compared by identity (the crouch button asks whether it
/// shows the standing picture), so each one exists once; the ready-made ones are in <see cref="SpriteIcons"/>.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, SpriteIcon icon)
    {
        Name = name;
        Icon = icon;
    }

    public string Name { get; }

    public SpriteIcon Icon { get; }

    /// <summary>Stretched to fill its rectangle rather than kept square.</summary>
    public bool Stretches => Icon == SpriteIcon.RoundedRect;

    public override string ToString() => Name;
}
