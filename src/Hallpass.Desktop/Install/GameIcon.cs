using Raylib_cs;

namespace Hallpass.Desktop.Install;

/// <summary>
/// The game's icon, drawn here rather than shipped as a picture: a locker door at night, ajar, with a
/// brass key hanging in front of it. Drawn on the CPU with raylib's image calls, so it needs no window.
/// </summary>
public static class GameIcon
{
    public const int SIZE = 256;

    private static readonly Color _night = new(18, 24, 48, 255);
    private static readonly Color _nightEdge = new(40, 52, 96, 255);
    private static readonly Color _locker = new(92, 128, 120, 255);
    private static readonly Color _lockerShade = new(60, 88, 84, 255);
    private static readonly Color _slit = new(30, 44, 44, 255);
    private static readonly Color _gap = new(250, 214, 120, 255);
    private static readonly Color _brass = new(222, 170, 60, 255);
    private static readonly Color _brassShade = new(160, 112, 30, 255);

    /// <summary>Writes the icon as a PNG at <paramref name="path"/>; false when it could not be written.</summary>
    public static bool Write(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Image image = Draw();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public static Image Draw()
    {
        var image = Raylib.GenImageColor(SIZE, SIZE, new Color(0, 0, 0, 0));
        // A rounded night-blue tile with a lighter rim.
        FillRounded(ref image, 8, 8, SIZE - 16, SIZE - 16, 40, _nightEdge);
        FillRounded(ref image, 14, 14, SIZE - 28, SIZE - 28, 34, _night);

        // The locker, its door ajar: warm light through the gap on its right.
        Raylib.ImageDrawRectangle(ref image, 64, 40, 112, 176, _lockerShade);
        Raylib.ImageDrawRectangle(ref image, 168, 44, 14, 168, _gap);
        Raylib.ImageDrawRectangle(ref image, 70, 46, 96, 164, _locker);
        for (int i = 0; i < 5; i++)
            Raylib.ImageDrawRectangle(ref image, 86, 62 + i * 12, 64, 5, _slit);
        Raylib.ImageDrawRectangle(ref image, 146, 136, 8, 24, _slit);

        // The brass key: a ring, its shaft and two teeth.
        Raylib.ImageDrawCircle(ref image, 108, 170, 24, _brassShade);
        Raylib.ImageDrawCircle(ref image, 108, 170, 20, _brass);
        Raylib.ImageDrawCircle(ref image, 108, 170, 9, _locker);
        Raylib.ImageDrawRectangle(ref image, 126, 165, 70, 11, _brass);
        Raylib.ImageDrawRectangle(ref image, 176, 176, 8, 14, _brass);
        Raylib.ImageDrawRectangle(ref image, 188, 176, 8, 20, _brass);
        return image;
    }

    private static void FillRounded(ref Image image, int x, int y, int width, int height, int radius, Color color)
    {
        Raylib.ImageDrawRectangle(ref image, x + radius, y, width - 2 * radius, height, color);
        Raylib.ImageDrawRectangle(ref image, x, y + radius, width, height - 2 * radius, color);
        foreach (var (cx, cy) in new[] { (x + radius, y + radius), (x + width - radius - 1, y + radius),
                                         (x + radius, y + height - radius - 1), (x + width - radius - 1, y + height - radius - 1) })
            Raylib.ImageDrawCircle(ref image, cx, cy, radius, color);
    }
}
