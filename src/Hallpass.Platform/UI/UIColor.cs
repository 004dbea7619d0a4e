namespace Hallpass.Platform.UI;

/// <summary>A colour of the interface: red, green, blue and alpha, each from 0 to 1.</summary>
public readonly record struct UIColor(float R, float G, float B, float A = 1f)
{
    public static UIColor White => new(1f, 1f, 1f, 1f);
    public static UIColor Black => new(0f, 0f, 0f, 1f);
    public static UIColor Clear => new(0f, 0f, 0f, 0f);

    /// <summary>The same red, green and blue with another alpha (the fades change only alpha).</summary>
    public UIColor WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Component-wise product: a tint applied on top of a colour.</summary>
    public static UIColor operator *(UIColor a, UIColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>From 0-255 channel values, as colour pickers give them.</summary>
    public static UIColor FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
