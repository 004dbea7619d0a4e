using Hallpass.Desktop.Window;
using Hallpass.Platform.Device;
using Hallpass.Platform.Scenes;
using Raylib_cs;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// The player's brightness, last over the whole frame: one rectangle blended so that every pixel is
/// multiplied by the factor (below 1 darkens, above 1 lifts the picture; white stays white). Nothing is
/// drawn at 1.
/// </summary>
public sealed class BrightnessPass : IFrameDrawer
{
    private const int GL_ZERO = 0;
    private const int GL_ONE = 1;
    private const int GL_DST_COLOR = 0x0306;
    private const int GL_FUNC_ADD = 0x8006;

    public void Load(Scene scene)
    {
    }

    public void Draw(Scene scene, int width, int height)
    {
        float b = DisplayRequest.Brightness;
        if (!float.IsFinite(b) || MathF.Abs(b - 1f) < 0.005f) return;
        // Below 1: result = dst * src. Above 1: result = dst * src + dst, with src = b - 1.
        float src = b < 1f ? b : b - 1f;
        byte level = (byte)Math.Clamp((int)MathF.Round(src * 255f), 0, 255);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactors(GL_DST_COLOR, b < 1f ? GL_ZERO : GL_ONE, GL_FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawRectangle(0, 0, width, height, new Color(level, level, level, (byte)255));
        Raylib.EndBlendMode();
    }

    public void Unload()
    {
    }
}
