using System.Numerics;
using Raylib_cs;

namespace Agro.Desktop.Ui;

/// <summary>
/// The UI's last picture in a window-sized texture. A paint whose fingerprint matches the
/// picture's is a copy of its painted areas; a paint that has held still for a few frames is drawn
/// into the texture once. A UI that changes every frame (a fade, a moving bar) is drawn straight to the
/// window, as without the cache.
/// </summary>
internal sealed class UiCache : IDisposable
{
    // OpenGL blend factors and equation.
    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;

    private RenderTexture2D _target;
    private int _width, _height;
    // Frames the paint must hold still before it is drawn into the cache: a UI that changes every
    // few frames (a map marker while driving) would otherwise pay for drawings it never copies.
    private const int SteadyFrames = 3;

    private ulong _pictureHash, _lastHash;
    private bool _hasPicture;
    private int _steady;

    public bool Enabled { get; set; } = true;

    public int Hits { get; private set; }

    public int Redraws { get; private set; }

    /// <summary>Copies the cached picture when it is the one <paramref name="probe"/> describes.</summary>
    public bool TryDraw(UiProbe probe)
    {
        bool same = _hasPicture && probe.Hash == _pictureHash && _width == Raylib.GetScreenWidth() && _height == Raylib.GetScreenHeight();
        if (!same) return false;
        Hits++;
        Copy(probe);
        return true;
    }

    /// <summary>
    /// Starts drawing into the texture when the paint is the same as last frame's (then call
    /// <see cref="EndRedraw"/> after painting); false means paint straight to the window.
    /// </summary>
    public bool BeginRedraw(UiProbe probe, int width, int height)
    {
        _steady = probe.Hash == _lastHash ? _steady + 1 : 0;
        _lastHash = probe.Hash;
        if (_steady < SteadyFrames - 1 || width <= 0 || height <= 0) return false;
        if (width != _width || height != _height || _target.Id == 0)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            if (_target.Id == 0) return false;
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
            _width = width;
            _height = height;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color((byte)0, (byte)0, (byte)0, (byte)0));
        // Colour blends as on the window; alpha adds up, so the texture holds premultiplied colour
        // and the copy (one, one minus alpha) gives what painting on the window gives.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        return true;
    }

    public void EndRedraw(UiProbe probe)
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _pictureHash = probe.Hash;
        _hasPicture = true;
        Redraws++;
        Copy(probe);
    }

    private void Copy(UiProbe probe)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int i = 0; i < probe.AreaCount; i++)
        {
            var a = probe.Area(i);
            float x0 = MathF.Max(0f, a.X), y0 = MathF.Max(0f, a.Y);
            float x1 = MathF.Min(_width, a.X + a.Width), y1 = MathF.Min(_height, a.Y + a.Height);
            if (x1 <= x0 || y1 <= y0) continue;
            // The texture is upside down: its rows count from the bottom.
            var src = new Rectangle(x0, _height - y1, x1 - x0, -(y1 - y0));
            Raylib.DrawTextureRec(_target.Texture, src, new Vector2(x0, y0), Color.White);
        }
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
