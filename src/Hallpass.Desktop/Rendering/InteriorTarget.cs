using Raylib_cs;

namespace Hallpass.Desktop.Rendering;

/// <summary>
/// The framebuffer the 3D view is drawn into when it is smaller than the window: colour, and depth with
/// a stencil (the outlines need one), which raylib's own render textures lack. Stretched over the window
/// with bilinear filtering. Made again only when its size changes.
/// </summary>
internal sealed unsafe class InteriorTarget
{
    private const uint FRAMEBUFFER = 0x8D40, READ_FRAMEBUFFER = 0x8CA8, DRAW_FRAMEBUFFER = 0x8CA9, RENDERBUFFER = 0x8D41;
    private const uint RGBA8 = 0x8058, DEPTH24_STENCIL8 = 0x88F0;
    private const uint COLOR_ATTACHMENT0 = 0x8CE0, DEPTH_STENCIL_ATTACHMENT = 0x821A, FRAMEBUFFER_COMPLETE = 0x8CD5;
    private const uint COLOR_BUFFER_BIT = 0x4000, LINEAR = 0x2601;

    private readonly delegate* unmanaged<int, uint*, void> _genFramebuffers, _deleteFramebuffers, _genRenderbuffers, _deleteRenderbuffers;
    private readonly delegate* unmanaged<uint, uint, void> _bindFramebuffer, _bindRenderbuffer;
    private readonly delegate* unmanaged<uint, uint, int, int, void> _renderbufferStorage;
    private readonly delegate* unmanaged<uint, uint, uint, uint, void> _framebufferRenderbuffer;
    private readonly delegate* unmanaged<uint, uint> _checkFramebufferStatus;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blitFramebuffer;

    private uint _framebuffer, _colour, _depth;
    private RenderTexture2D _target;

    private InteriorTarget(nint gl)
    {
        _genFramebuffers = (delegate* unmanaged<int, uint*, void>)GlEntryPoints.Require(gl, "glGenFramebuffers");
        _deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)GlEntryPoints.Require(gl, "glDeleteFramebuffers");
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)GlEntryPoints.Require(gl, "glGenRenderbuffers");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)GlEntryPoints.Require(gl, "glDeleteRenderbuffers");
        _bindFramebuffer = (delegate* unmanaged<uint, uint, void>)GlEntryPoints.Require(gl, "glBindFramebuffer");
        _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)GlEntryPoints.Require(gl, "glBindRenderbuffer");
        _renderbufferStorage = (delegate* unmanaged<uint, uint, int, int, void>)GlEntryPoints.Require(gl, "glRenderbufferStorage");
        _framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)GlEntryPoints.Require(gl, "glFramebufferRenderbuffer");
        _checkFramebufferStatus = (delegate* unmanaged<uint, uint>)GlEntryPoints.Require(gl, "glCheckFramebufferStatus");
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)GlEntryPoints.Require(gl, "glBlitFramebuffer");
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The calls it needs, or null with the reason.</summary>
    public static InteriorTarget? Open(out string problem)
    {
        if (!GlEntryPoints.TryOpen(out var gl, out problem)) return null;
        try
        {
            return new InteriorTarget(gl);
        }
        catch (EntryPointNotFoundException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Makes the framebuffer at this size unless it is that size already; false with the reason if the driver refuses it.</summary>
    public bool Fit(int width, int height, out string problem)
    {
        problem = "";
        if (_framebuffer != 0 && Width == width && Height == height) return true;
        Free();
        uint framebuffer, colour, depth;
        _genFramebuffers(1, &framebuffer);
        _genRenderbuffers(1, &colour);
        _genRenderbuffers(1, &depth);
        (_framebuffer, _colour, _depth) = (framebuffer, colour, depth);
        _bindRenderbuffer(RENDERBUFFER, colour);
        _renderbufferStorage(RENDERBUFFER, RGBA8, width, height);
        _bindRenderbuffer(RENDERBUFFER, depth);
        _renderbufferStorage(RENDERBUFFER, DEPTH24_STENCIL8, width, height);
        _bindRenderbuffer(RENDERBUFFER, 0);
        _bindFramebuffer(FRAMEBUFFER, framebuffer);
        _framebufferRenderbuffer(FRAMEBUFFER, COLOR_ATTACHMENT0, RENDERBUFFER, colour);
        _framebufferRenderbuffer(FRAMEBUFFER, DEPTH_STENCIL_ATTACHMENT, RENDERBUFFER, depth);
        uint status = _checkFramebufferStatus(FRAMEBUFFER);
        _bindFramebuffer(FRAMEBUFFER, 0);
        if (status != FRAMEBUFFER_COMPLETE)
        {
            Free();
            problem = $"a {width}x{height} framebuffer is incomplete (status 0x{status:X4})";
            return false;
        }
        (Width, Height) = (width, height);
        // raylib's texture mode needs only the framebuffer and its size: the viewport, the projection and
        // the 3D view's aspect follow them.
        _target = new RenderTexture2D { Id = framebuffer, Texture = new Texture2D { Width = width, Height = height, Mipmaps = 1 } };
        return true;
    }

    /// <summary>Draws from now on go into the framebuffer.</summary>
    public void Begin() => Raylib.BeginTextureMode(_target);

    /// <summary>Back to the window, and the picture stretched over the whole of it.</summary>
    public void EndOnto(int width, int height)
    {
        Raylib.EndTextureMode();
        _bindFramebuffer(READ_FRAMEBUFFER, _framebuffer);
        _bindFramebuffer(DRAW_FRAMEBUFFER, 0);
        _blitFramebuffer(0, 0, Width, Height, 0, 0, width, height, COLOR_BUFFER_BIT, LINEAR);
        _bindFramebuffer(FRAMEBUFFER, 0);
    }

    public void Free()
    {
        if (_framebuffer == 0) return;
        uint framebuffer = _framebuffer, colour = _colour, depth = _depth;
        _deleteFramebuffers(1, &framebuffer);
        _deleteRenderbuffers(1, &colour);
        _deleteRenderbuffers(1, &depth);
        (_framebuffer, _colour, _depth, Width, Height) = (0, 0, 0, 0, 0);
        _target = default;
    }
}
