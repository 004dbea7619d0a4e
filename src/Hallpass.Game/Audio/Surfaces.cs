namespace Hallpass.Game.Audio;

/// <summary>The scene tags of floors that the footsteps know.</summary>
public static class Surfaces
{
    /// <summary>Stone, tiles, linoleum: the hall and the corridor.</summary>
    public const string HARD = "Hard";

    /// <summary>Boards: the classrooms.</summary>
    public const string WOOD = "Wood";
}
