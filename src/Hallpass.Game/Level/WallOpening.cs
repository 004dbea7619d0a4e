namespace Hallpass.Game.Level;

/// <summary>A hole in a wall: its centre along the wall, its width, and the heights of its sill and lintel.</summary>
internal readonly record struct WallOpening(float Centre, float Width, float Bottom, float Top)
{
    public float Start => Centre - Width * 0.5f;
    public float End => Centre + Width * 0.5f;

    public static WallOpening Door(float centre, float width, float height) => new(centre, width, 0f, height);

    public static WallOpening Window(float centre, float width) => new(centre, width, SchoolLayout.BAND, 2.4f);
}
