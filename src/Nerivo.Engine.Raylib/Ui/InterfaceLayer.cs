using System.Numerics;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Ui;
using Raylib_cs;

namespace Nerivo.Engine.Raylib.Ui;

/// <summary>
/// The interface's picture kept from frame to frame in a single-sampled texture of the window's size,
/// colours premultiplied by their opacity, so only what changed is drawn into it again and each frame lays
/// it over the scene where the interface is. Drawing into a clear texture with the opacity summed as it
/// is covered, then laying it over with the premultiplied blend, gives the colours blending straight
/// over the scene gives.
/// </summary>
internal sealed class InterfaceLayer : IDisposable
{
    private const int SourceAlpha = 0x0302;
    private const int OneMinusSourceAlpha = 0x0303;
    private const int One = 1;
    private const int Add = 0x8006;

    private RenderTexture2D _target;
    private int _width;
    private int _height;

    /// <summary>False once the texture could not be made (the reason was logged): the interface is then drawn straight into the window.</summary>
    public bool IsAvailable { get; private set; } = true;

    /// <summary>
    /// Makes the texture the window's size, anew when the size changed; <paramref name="fresh"/> tells it
    /// holds nothing yet. False when it cannot be had.
    /// </summary>
    public bool Fit(int width, int height, GameLog log, out bool fresh)
    {
        fresh = false;
        if (!IsAvailable || width < 1 || height < 1)
        {
            return false;
        }

        if (_target.Id != 0 && width == _width && height == _height)
        {
            return true;
        }

        Release();
        _target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        if (_target.Id == 0 || !Raylib_cs.Raylib.IsRenderTextureValid(_target))
        {
            log.Info($"The interface is drawn straight into the window every frame: a {width}×{height} texture to keep it in could not be made.");
            Release();
            IsAvailable = false;
            return false;
        }

        _width = width;
        _height = height;
        fresh = true;
        return true;
    }

    /// <summary>Starts drawing into the texture: coverage adds up in its alpha, colours go in premultiplied.</summary>
    public void Begin()
    {
        Raylib_cs.Raylib.BeginTextureMode(_target);
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Clears a region to nothing; call with the scissor on that region.</summary>
    public static void Clear() => Raylib_cs.Raylib.ClearBackground(Color.Blank);

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib_cs.Raylib.EndTextureMode();
    }

    /// <summary>Lays the texture over the window inside the rectangles, one pixel of it on each pixel of the window.</summary>
    public void Composite(ReadOnlySpan<PixelRect> cover)
    {
        if (cover.IsEmpty || _target.Id == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(_target.Texture.Id);
        var w = (float)_width;
        var h = (float)_height;
        for (var i = 0; i < cover.Length; i++)
        {
            var r = cover[i];

            // The texture's rows run bottom up, the window's top down.
            float u0 = r.X0 / w, u1 = r.X1 / w, v0 = 1f - (r.Y0 / h), v1 = 1f - (r.Y1 / h);
            UiPainter.Quad(new Vector2(r.X0, r.Y0), new Vector2(r.X0, r.Y1), new Vector2(r.X1, r.Y1), new Vector2(r.X1, r.Y0), u0, v0, u1, v1, Color.White);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    public void Dispose()
    {
        Release();
        IsAvailable = false;
    }

    private void Release()
    {
        if (_target.Id != 0)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_target);
        }

        _target = default;
        _width = _height = 0;
    }
}
