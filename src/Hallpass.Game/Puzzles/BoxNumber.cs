using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Puzzles;

/// <summary>One numbered box of a row; its number is painted on it.</summary>
public sealed class BoxNumber : Component
{
    [Required]
    public WorldText? number;

    public string Text
    {
        get => number?.Text ?? "";
        set
        {
            if (number != null) number.Text = value;
        }
    }
}
