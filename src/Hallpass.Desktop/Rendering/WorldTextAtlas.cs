using System.Numerics;
using Hallpass.Platform;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// Every world text painted once into a cell of one render texture, repainted only when its text
/// changes, and drawn as quads through the lit shader so the letters take light and fog like paint.
/// </summary>
internal sealed class WorldTextAtlas
{
    private const int ATLAS = 1024;
    private const int CELL_W = 256;
    private const int CELL_H = 64;
    private const int COLUMNS = ATLAS / CELL_W;
    private const int CELLS = COLUMNS * (ATLAS / CELL_H);
    private const float FONT_PX = 48f;
    private const float LIFT = 0.002f;

    // GL blend factors: colour blends as usual, alpha adds up, so glyph edges keep their coverage.
    private const int GL_ONE = 1;
    private const int GL_SRC_ALPHA = 0x0302;
    private const int GL_ONE_MINUS_SRC_ALPHA = 0x0303;
    private const int GL_FUNC_ADD = 0x8006;

    private readonly Dictionary<WorldText, AtlasCell> _cells = new(ReferenceEqualityComparer.Instance);
    private readonly WorldTextFont _font = new();
    private RenderTexture2D _target;
    private Texture2D _shown;
    private int _nextCell;
    private bool _warnedFull;

    public WorldTextAtlas() => _font.StartRasterising();

    public void Load()
    {
        _font.Load();
        _target = Raylib.LoadRenderTexture(ATLAS, ATLAS);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new RColor(255, 255, 255, 0));
        Raylib.EndTextureMode();
    }

    /// <summary>Paints cells for new or changed texts. Call outside 3D mode, before the frame's drawing.</summary>
    public void Update(ActiveComponents<WorldText> texts)
    {
        bool painting = false;
        for (int i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (!_cells.TryGetValue(text, out var cell))
            {
                if (_nextCell >= CELLS)
                {
                    if (!_warnedFull) Log.Warning($"renderer: more than {CELLS} world texts; '{text.Name}' and later ones are not drawn");
                    _warnedFull = true;
                    continue;
                }
                cell = new AtlasCell(_nextCell++);
                _cells.Add(text, cell);
            }
            if (cell.Version == text.Version) continue;
            if (!painting)
            {
                Raylib.BeginTextureMode(_target);
                Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
                Raylib.BeginBlendMode(BlendMode.CustomSeparate);
                painting = true;
            }
            Paint(cell, text);
        }
        if (!painting) return;
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Reshow();
    }

    /// <summary>Draws every painted text through the cut-out shader; inside 3D mode, after the opaque geometry.</summary>
    public void Draw(LitShader shader, ActiveComponents<WorldText> texts)
    {
        if (_cells.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader.Shader);
        // Painted texts first, then glowing ones: one batch each, as the glow is a shader setting.
        for (int pass = 0; pass < 2; pass++)
        {
            bool glow = pass == 1;
            shader.SetForBatchedQuads(glow);
            Rlgl.SetTexture(_shown.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            for (int i = 0; i < texts.Count; i++)
            {
                var text = texts[i];
                if (text.Glow != glow || text.Text.Length == 0) continue;
                if (_cells.TryGetValue(text, out var cell) && cell.Width > 0f) Quad(text, cell);
            }
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
    }

    public void Unload()
    {
        if (_shown.Id != 0) Raylib.UnloadTexture(_shown);
        _shown = default;
        Raylib.UnloadRenderTexture(_target);
        _target = default;
        _font.Unload();
        _cells.Clear();
        _nextCell = 0;
    }

    // The painted atlas copied out with mipmaps made on the CPU: the driver's own mipmap pass costs a
    // shader compile of about a tenth of a second the first time. Done only when a text was repainted.
    private unsafe void Reshow()
    {
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        BoxMipmaps.Make(&image);
        if (_shown.Id != 0) Raylib.UnloadTexture(_shown);
        _shown = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_shown, TextureFilter.Trilinear);
    }

    private void Paint(AtlasCell cell, WorldText text)
    {
        int x = cell.Index % COLUMNS * CELL_W, y = cell.Index / COLUMNS * CELL_H;
        // A cell painted for the first time is still clear from the load: on software GL each scissored
        // clear is a draw of its own, and the first frame paints every cell.
        if (cell.Version != AtlasCell.NEVER_PAINTED)
        {
            // Scissor works in the render texture's own rows, which run bottom up.
            Raylib.BeginScissorMode(x, ATLAS - y - CELL_H, CELL_W, CELL_H);
            Raylib.ClearBackground(new RColor(255, 255, 255, 0));
            Raylib.EndScissorMode();
        }
        cell.Version = text.Version;
        cell.Width = 0f;
        if (text.Text.Length == 0) return;
        float px = FONT_PX, spacing = px / 10f;
        var size = Raylib.MeasureTextEx(_font.Font, text.Text, px, spacing);
        if (size.X > CELL_W - 8)
        {
            px *= (CELL_W - 8) / size.X;
            spacing = px / 10f;
            size = Raylib.MeasureTextEx(_font.Font, text.Text, px, spacing);
        }
        var at = new Vector2(x + (CELL_W - size.X) * 0.5f, y + (CELL_H - size.Y) * 0.5f);
        Raylib.DrawTextEx(_font.Font, text.Text, at, px, spacing, RColor.White);
        cell.U0 = (at.X - 2f) / ATLAS;
        cell.U1 = (at.X + size.X + 2f) / ATLAS;
        // Render textures are stored upside down: row y of the drawing is v = 1 - y / size.
        cell.V0 = 1f - (at.Y - 2f) / ATLAS;
        cell.V1 = 1f - (at.Y + size.Y + 2f) / ATLAS;
        cell.Width = (size.X + 4f) / (size.Y + 4f);
    }

    private static void Quad(WorldText text, AtlasCell cell)
    {
        var t = text.Transform;
        float h = text.Size * (FONT_PX + 4f) / FONT_PX * 0.5f, w = h * cell.Width;
        var centre = t.Position - t.Forward * LIFT;
        var right = t.Right * w;
        var up = t.Up * h;
        var normal = RaylibSpace.Point(-t.Forward);
        var c = RaylibSpace.ToColor(text.Color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(normal.X, normal.Y, normal.Z);
        // Counter-clockwise as the reader sees it: bottom left, bottom right, top right, top left.
        Corner(centre - right - up, cell.U0, cell.V1);
        Corner(centre + right - up, cell.U1, cell.V1);
        Corner(centre + right + up, cell.U1, cell.V0);
        Corner(centre - right + up, cell.U0, cell.V0);
    }

    private static void Corner(Vector3 world, float u, float v)
    {
        var p = RaylibSpace.Point(world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
