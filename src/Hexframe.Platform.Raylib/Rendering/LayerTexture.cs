using Hexframe.Platform.Logging;
using Hexframe.Platform.Raylib.Native;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexframe.Platform.Raylib.Rendering;

/// <summary>
/// The texture of the window's size that the frame plan's layer is kept in: colour only (2D
/// drawing never reads a depth buffer, which would take as much memory again), made when a
/// layer is first drawn (a scene that never moves never pays for it) and again after the
/// window's size changes, and copied to the window pixel for pixel. A driver that cannot make
/// it is told once in the log, and every frame is then drawn whole.
/// </summary>
internal sealed class LayerTexture : IDisposable
{
    private readonly IEngineLog _log;
    private RenderTexture2D _target;
    private bool _failed;

    public LayerTexture(IEngineLog log)
    {
        _log = log;
    }

    /// <summary>Whether a layer can be kept for a window of this size at all.</summary>
    public bool Possible(int width, int height) => !_failed && width > 0 && height > 0;

    /// <summary>Lets go of a texture made for another window size: what it holds is lost.
    /// Returns whether it did.</summary>
    public bool DropIfNotSized(int width, int height)
    {
        if (_target.Id == 0 || (_target.Texture.Width == width && _target.Texture.Height == height))
        {
            return false;
        }

        Release();
        return true;
    }

    /// <summary>Makes the texture for a window of this size unless it is there; false when the
    /// driver cannot make it.</summary>
    public bool Ensure(int width, int height)
    {
        if (_target.Id != 0)
        {
            return true;
        }

        if (!Possible(width, height))
        {
            return false;
        }

        if (!FramebufferCopy.Available())
        {
            _failed = true;
            _log.Error("the window cannot keep a frame's unchanging part in a texture (the Raylib library has no framebuffer copy): every frame is drawn whole");
            return false;
        }

        var framebuffer = Rlgl.LoadFramebuffer();
        uint texture;
        unsafe
        {
            texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = framebuffer != 0 && texture != 0 && Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        _target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (!complete)
        {
            Release();
            _failed = true;
            _log.Error("the window cannot keep a frame's unchanging part in a texture (no complete framebuffer): every frame is drawn whole");
            return false;
        }

        return true;
    }

    /// <summary>Draws into the layer from now on. Rows are laid out top row first, as Mesa keeps
    /// a window's own framebuffer (a texture keeps them bottom row first): so the rasteriser
    /// meets every quad in the same place as it would in the window, and decides the pixels on
    /// an edge the same way, and the copy shows exactly what drawing in the window would.
    /// The flip reverses the winding of every quad, so back faces are not culled meanwhile.</summary>
    public void Begin()
    {
        BeginTextureMode(_target);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, _target.Texture.Width, 0, _target.Texture.Height, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Draws into the window again.</summary>
    public static void End()
    {
        EndTextureMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Copies the layer over the whole window, after what has been drawn so far.</summary>
    public void CopyToWindow()
    {
        Rlgl.DrawRenderBatchActive();
        FramebufferCopy.ToWindowFlipped(_target.Id, _target.Texture.Width, _target.Texture.Height);
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_target.Texture.Id != 0)
        {
            Rlgl.UnloadTexture(_target.Texture.Id);
        }

        if (_target.Id != 0)
        {
            Rlgl.UnloadFramebuffer(_target.Id);
        }

        _target = default;
    }
}
