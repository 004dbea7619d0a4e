using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

/// <summary>
/// The school at night: a faint blue ambient, just enough that nothing the lamps miss is pure black,
/// and a blue-black haze that swallows the far corridor.
/// </summary>
internal static class NightAtmosphere
{
    public static void Build(SceneObject school)
    {
        var settings = school.Scene.CreateObject("Render Settings", school).AddComponent<RenderSettings>();
        settings.AmbientColor = new Color(0.1f, 0.105f, 0.14f);
        settings.FogColor = new Color(0.012f, 0.015f, 0.024f);
        settings.BackgroundColor = settings.FogColor;
        settings.FogDensity = 0.05f;
    }
}
