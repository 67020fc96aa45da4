using System.Runtime.InteropServices;
using Nerivo.Engine.Logging;
using RaylibApi = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Nerivo.Engine.Raylib.Rendering;

/// <summary>
/// An offscreen multisampled framebuffer (colour and depth) the 3D scene is drawn into and then resolved
/// into the window, so the interface drawn afterwards blends into one sample a pixel instead of the
/// window's four: on a software driver that is most of the interface's cost. Its own soft edges keep it
/// smooth without multisampling. raylib's GL loader keeps the functions it loaded in exported variables,
/// which is where the few calls raylib has no wrapper for are taken from. When any is missing or the
/// framebuffer cannot be made, <see cref="IsActive"/> is false, the reason is logged once and the scene
/// is drawn straight into the window.
/// </summary>
public sealed unsafe class SceneTarget : IDisposable
{
    /// <summary>Samples a pixel asked for, as the window's own multisampling had.</summary>
    public const int WantedSamples = 4;

    private const string LibraryName = "raylib";
    private const uint Framebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Renderbuffer = 0x8D41;
    private const uint ColorAttachment0 = 0x8CE0;
    private const uint DepthAttachment = 0x8D00;
    private const uint Rgba8 = 0x8058;
    private const uint DepthComponent24 = 0x81A6;
    private const uint FramebufferComplete = 0x8CD5;
    private const uint ColorBufferBit = 0x4000;
    private const uint Nearest = 0x2600;
    private const uint MaxSamples = 0x8D57;

    private static readonly string[] Needed =
    [
        "glad_glGenFramebuffers", "glad_glDeleteFramebuffers", "glad_glBindFramebuffer", "glad_glCheckFramebufferStatus",
        "glad_glGenRenderbuffers", "glad_glDeleteRenderbuffers", "glad_glBindRenderbuffer",
        "glad_glRenderbufferStorageMultisample", "glad_glFramebufferRenderbuffer", "glad_glBlitFramebuffer", "glad_glGetIntegerv",
    ];

    private readonly GameLog _log;
    private readonly delegate* unmanaged[Cdecl]<int, uint*, void> _genFramebuffers;
    private readonly delegate* unmanaged[Cdecl]<int, uint*, void> _deleteFramebuffers;
    private readonly delegate* unmanaged[Cdecl]<uint, uint, void> _bindFramebuffer;
    private readonly delegate* unmanaged[Cdecl]<uint, uint> _checkFramebufferStatus;
    private readonly delegate* unmanaged[Cdecl]<int, uint*, void> _genRenderbuffers;
    private readonly delegate* unmanaged[Cdecl]<int, uint*, void> _deleteRenderbuffers;
    private readonly delegate* unmanaged[Cdecl]<uint, uint, void> _bindRenderbuffer;
    private readonly delegate* unmanaged[Cdecl]<uint, int, uint, int, int, void> _renderbufferStorageMultisample;
    private readonly delegate* unmanaged[Cdecl]<uint, uint, uint, uint, void> _framebufferRenderbuffer;
    private readonly delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, uint, uint, void> _blitFramebuffer;

    private uint _framebuffer;
    private uint _color;
    private uint _depth;
    private int _samples;
    private int _width;
    private int _height;
    private bool _bound;

    private SceneTarget(GameLog log, Dictionary<string, nint> functions)
    {
        _log = log;
        _genFramebuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)functions["glad_glGenFramebuffers"];
        _deleteFramebuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)functions["glad_glDeleteFramebuffers"];
        _bindFramebuffer = (delegate* unmanaged[Cdecl]<uint, uint, void>)functions["glad_glBindFramebuffer"];
        _checkFramebufferStatus = (delegate* unmanaged[Cdecl]<uint, uint>)functions["glad_glCheckFramebufferStatus"];
        _genRenderbuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)functions["glad_glGenRenderbuffers"];
        _deleteRenderbuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)functions["glad_glDeleteRenderbuffers"];
        _bindRenderbuffer = (delegate* unmanaged[Cdecl]<uint, uint, void>)functions["glad_glBindRenderbuffer"];
        _renderbufferStorageMultisample = (delegate* unmanaged[Cdecl]<uint, int, uint, int, int, void>)functions["glad_glRenderbufferStorageMultisample"];
        _framebufferRenderbuffer = (delegate* unmanaged[Cdecl]<uint, uint, uint, uint, void>)functions["glad_glFramebufferRenderbuffer"];
        _blitFramebuffer = (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, uint, uint, void>)functions["glad_glBlitFramebuffer"];
        var getIntegerv = (delegate* unmanaged[Cdecl]<uint, int*, void>)functions["glad_glGetIntegerv"];
        int most = 0;
        getIntegerv(MaxSamples, &most);
        _samples = Math.Clamp(most, 1, WantedSamples);
    }

    /// <summary>False once the scene is drawn straight into the window (the reason was logged).</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Samples a pixel of the offscreen framebuffer has.</summary>
    public int Samples => _samples;

    /// <summary>
    /// Whether the loaded raylib library lists the functions the offscreen path needs; asked before the
    /// window opens, to choose between it and the window's own multisampling.
    /// </summary>
    public static bool IsSupported() => Exports(out _) is not null;

    /// <summary>The offscreen path for the open window, or null (with the reason logged) when it cannot be had.</summary>
    public static SceneTarget? TryOpen(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (Exports(out var why) is not { } functions)
        {
            log.Info($"The 3D scene is drawn straight into the window: {why}");
            return null;
        }

        foreach (var (name, function) in functions)
        {
            if (function == 0)
            {
                // Another copy of the library than the window's, or a driver without the function.
                log.Info($"The 3D scene is drawn straight into the window: the GL function {name} was not loaded.");
                return null;
            }
        }

        return new SceneTarget(log, functions);
    }

    /// <summary>
    /// Makes the offscreen framebuffer (remade at the window's current size when that changed) the one
    /// drawn into. Call after the frame begins, before the scene is cleared and drawn.
    /// </summary>
    public void Begin()
    {
        if (!IsActive)
        {
            return;
        }

        var width = RaylibApi.GetRenderWidth();
        var height = RaylibApi.GetRenderHeight();
        if (width < 1 || height < 1 || (!Fit(width, height)))
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        _bindFramebuffer(Framebuffer, _framebuffer);
        _bound = true;
    }

    /// <summary>Resolves the drawn scene into the window and makes the window the one drawn into again.</summary>
    public void Resolve()
    {
        if (!_bound)
        {
            return;
        }

        _bound = false;
        Rlgl.DrawRenderBatchActive();
        _bindFramebuffer(ReadFramebuffer, _framebuffer);
        _bindFramebuffer(DrawFramebuffer, 0);
        _blitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, ColorBufferBit, Nearest);
        _bindFramebuffer(Framebuffer, 0);
    }

    public void Dispose()
    {
        Release();
        IsActive = false;
    }

    private static Dictionary<string, nint>? Exports(out string why)
    {
        why = string.Empty;
        if (!NativeLibrary.TryLoad(LibraryName, typeof(RaylibApi).Assembly, null, out var library))
        {
            why = "the raylib library could not be found.";
            return null;
        }

        var functions = new Dictionary<string, nint>(StringComparer.Ordinal);
        foreach (var name in Needed)
        {
            if (!NativeLibrary.TryGetExport(library, name, out var slot))
            {
                why = $"the raylib library does not list {name}.";
                return null;
            }

            // The export is the loader's variable; once the window is open it holds the function.
            functions[name] = *(nint*)slot;
        }

        return functions;
    }

    /// <returns>False when the framebuffer could not be made (the path is then given up).</returns>
    private bool Fit(int width, int height)
    {
        if (_framebuffer != 0 && width == _width && height == _height)
        {
            return true;
        }

        if (_framebuffer == 0)
        {
            uint id;
            _genFramebuffers(1, &id);
            _framebuffer = id;
            _genRenderbuffers(1, &id);
            _color = id;
            _genRenderbuffers(1, &id);
            _depth = id;
        }

        _bindRenderbuffer(Renderbuffer, _color);
        _renderbufferStorageMultisample(Renderbuffer, _samples, Rgba8, width, height);
        _bindRenderbuffer(Renderbuffer, _depth);
        _renderbufferStorageMultisample(Renderbuffer, _samples, DepthComponent24, width, height);
        _bindRenderbuffer(Renderbuffer, 0);
        _bindFramebuffer(Framebuffer, _framebuffer);
        _framebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, _color);
        _framebufferRenderbuffer(Framebuffer, DepthAttachment, Renderbuffer, _depth);
        var status = _checkFramebufferStatus(Framebuffer);
        _bindFramebuffer(Framebuffer, 0);
        if (status != FramebufferComplete)
        {
            GiveUp($"a {width}×{height} framebuffer with {_samples} samples is incomplete (status 0x{status:X4}).");
            return false;
        }

        _width = width;
        _height = height;
        return true;
    }

    private void GiveUp(string why)
    {
        _log.Info($"The 3D scene is drawn straight into the window: {why}");
        Release();
        IsActive = false;
    }

    private void Release()
    {
        if (_framebuffer == 0 || _deleteFramebuffers == null || _deleteRenderbuffers == null)
        {
            return;
        }

        uint framebuffer = _framebuffer;
        _deleteFramebuffers(1, &framebuffer);
        var renderbuffers = stackalloc uint[2] { _color, _depth };
        _deleteRenderbuffers(2, renderbuffers);
        _framebuffer = _color = _depth = 0;
        _width = _height = 0;
    }
}
