using System.Numerics;
using Hallpass.Desktop.Text;
using Hallpass.Platform;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Raylib_cs;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// Every world text painted once into a cell of one texture (on the CPU, the first ones on a pool
/// thread before the first frame), repainted only when its text changes, and drawn as quads through
/// the lit shader so the letters take light and fog like paint.
/// </summary>
internal sealed class WorldTextAtlas
{
    private const int ATLAS = 1024;
    // Cells are rows of 64 pixels, as wide as their text needs in steps of 64 (so that the
    // mipmaps of a text come out the same wherever it sits), at most 256.
    private const int CELL_H = 64;
    private const int CELL_STEP = 64;
    private const int CELL_W = 256;
    private const float FONT_PX = 48f;
    private const float LIFT = 0.002f;

    private const int GREY_ALPHA = 2;
    // The school's texts fill six rows of cells; the painting doubles from here as rows are added.
    private const int FIRST_ROWS = 8 * CELL_H;

    private readonly Dictionary<WorldText, AtlasCell> _cells = new(ReferenceEqualityComparer.Instance);
    private readonly WorldTextFont _font = new();
    // Only the rows the cells reach, to a power of two, are kept on the CPU: the painting's and the chain's.
    private byte[] _coverage = new byte[ATLAS * FIRST_ROWS];
    private int _coverageRows = FIRST_ROWS;
    private byte[]? _chain;
    private int _levels;
    private int _height;
    private int _rowX, _rowY;
    private Task? _painting;
    private Texture2D _shown;
    private bool _unshown;
    private bool _warnedFull;

    public WorldTextAtlas() => _font.StartRasterising();

    /// <summary>
    /// Paints the texts there are now on a pool thread, so that the first frame has only to upload
    /// them. Needs no window; nothing else may touch the atlas or change the texts until <see cref="Update"/>.
    /// </summary>
    public void PaintAhead(ActiveComponents<WorldText> texts)
    {
        Settle();
        var ahead = new List<(WorldText Owner, string Text, int Version)>(texts.Count);
        for (int i = 0; i < texts.Count; i++) ahead.Add((texts[i], texts[i].Text, texts[i].Version));
        _painting = Task.Run(() =>
        {
            // Without the font file the fallback needs the window: the first frame paints then.
            if (_font.FileGlyphs() is not { } glyphs) return;
            foreach (var (owner, text, version) in ahead) Paint(owner, text, version, glyphs);
            MakeChain();
        });
    }

    /// <summary>Paints cells for new or changed texts, and shows what was painted. Call outside 3D mode, before the frame's drawing.</summary>
    public void Update(ActiveComponents<WorldText> texts)
    {
        Settle();
        bool painted = false;
        for (int i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (_cells.TryGetValue(text, out var cell) && cell.Version == text.Version) continue;
            painted |= Paint(text, text.Text, text.Version, _font.Glyphs());
        }
        if (painted) MakeChain();
        if (_unshown) Show();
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
        Settle();
        if (_shown.Id != 0) Raylib.UnloadTexture(_shown);
        _shown = default;
        _cells.Clear();
        _rowX = _rowY = 0;
        _unshown = false;
    }

    private void Settle()
    {
        _painting?.GetAwaiter().GetResult();
        _painting = null;
    }

    // The text's cell, or a wider one when it has outgrown it (the old place is not reused); null
    // when the atlas is full and the text has no cell yet.
    private AtlasCell? CellFor(WorldText text, int width)
    {
        bool has = _cells.TryGetValue(text, out var cell);
        if (has && cell!.CellWidth >= width) return cell;
        if (_rowX + width > ATLAS)
        {
            _rowX = 0;
            _rowY += CELL_H;
        }
        if (_rowY + CELL_H > ATLAS)
        {
            if (!_warnedFull) Log.Warning($"renderer: the world-text atlas is full; '{text.Name}' and later texts are drawn squeezed or not at all");
            _warnedFull = true;
            return has ? cell : null;
        }
        cell = new AtlasCell(_rowX, _rowY, width);
        GrowCoverage(_rowY + CELL_H);
        _rowX += width;
        _cells[text] = cell;
        return cell;
    }

    private void GrowCoverage(int rows)
    {
        if (rows <= _coverageRows) return;
        int grown = _coverageRows;
        while (grown < rows) grown *= 2;
        grown = Math.Min(grown, ATLAS);
        var coverage = new byte[ATLAS * grown];
        _coverage.CopyTo(coverage, 0);
        _coverage = coverage;
        _coverageRows = grown;
    }

    // The texture's rows run bottom up, as a render texture's do, with grey and alpha per texel and
    // mipmaps made on the CPU (the driver's own mipmap pass costs a shader compile the first time).
    // Only as many rows as the cells use, to a power of two: the upload is most of the first frame's part.
    private void MakeChain()
    {
        _height = CELL_H;
        while (_height < _rowY + CELL_H) _height *= 2;
        long bytes = BoxMipmaps.ChainBytes(ATLAS, _height, out _, GREY_ALPHA);
        if (_chain == null || _chain.Length < bytes) _chain = new byte[bytes];
        for (int y = 0; y < _height; y++)
        {
            int from = (_height - 1 - y) * ATLAS, into = y * ATLAS * GREY_ALPHA;
            for (int x = 0; x < ATLAS; x++)
            {
                _chain[into + 2 * x] = 255;
                _chain[into + 2 * x + 1] = _coverage[from + x];
            }
        }
        _levels = BoxMipmaps.FillChain(_chain, ATLAS, _height, GREY_ALPHA);
        _unshown = true;
    }

    private unsafe void Show()
    {
        if (_shown.Id != 0) Raylib.UnloadTexture(_shown);
        fixed (byte* data = _chain)
        {
            var image = new Image { Data = data, Width = ATLAS, Height = _height, Mipmaps = _levels, Format = PixelFormat.UncompressedGrayAlpha };
            _shown = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_shown, TextureFilter.Trilinear);
        _unshown = false;
    }

    // False when the text found no place in the atlas.
    private bool Paint(WorldText owner, string text, int version, PaintGlyphs glyphs)
    {
        float px = FONT_PX, spacing = px / 10f;
        var size = WorldTextPainter.Measure(glyphs, text, px, spacing);
        int needed = Math.Clamp(((int)MathF.Ceiling(size.X) + 8 + CELL_STEP - 1) / CELL_STEP * CELL_STEP, CELL_STEP, CELL_W);
        if (CellFor(owner, needed) is not { } cell) return false;
        int x = cell.X, y = cell.Y, width = cell.CellWidth;
        for (int row = y; row < y + CELL_H; row++) Array.Clear(_coverage, row * ATLAS + x, width);
        cell.Version = version;
        cell.Width = 0f;
        if (text.Length == 0) return true;
        if (size.X > width - 8)
        {
            px *= (width - 8) / size.X;
            spacing = px / 10f;
            size = WorldTextPainter.Measure(glyphs, text, px, spacing);
        }
        var at = new Vector2(x + (width - size.X) * 0.5f, y + (CELL_H - size.Y) * 0.5f);
        WorldTextPainter.Paint(glyphs, text, at, px, spacing, _coverage, ATLAS, _coverageRows);
        cell.Left = at.X - 2f;
        cell.Right = at.X + size.X + 2f;
        cell.Top = at.Y - 2f;
        cell.Bottom = at.Y + size.Y + 2f;
        cell.Width = (size.X + 4f) / (size.Y + 4f);
        return true;
    }

    private void Quad(WorldText text, AtlasCell cell)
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
        // The texture is stored bottom up: row y of the painting is v = 1 - y / height.
        float u0 = cell.Left / ATLAS, u1 = cell.Right / ATLAS, v0 = 1f - cell.Top / _height, v1 = 1f - cell.Bottom / _height;
        // Counter-clockwise as the reader sees it: bottom left, bottom right, top right, top left.
        Corner(centre - right - up, u0, v1);
        Corner(centre + right - up, u1, v1);
        Corner(centre + right + up, u1, v0);
        Corner(centre - right + up, u0, v0);
    }

    private static void Corner(Vector3 world, float u, float v)
    {
        var p = RaylibSpace.Point(world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
