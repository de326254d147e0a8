using System.Numerics;
using Agro.Engine;
using Raylib_cs;
using EngineColor = Agro.Engine.Rendering.Color;

namespace Agro.Desktop.Rendering;

/// <summary>
/// Draws the world's 3D view: sky gradient, then every batch of the render queue instanced with
/// the lit shader, opaque before transparent, into a render texture of the render resolution
/// that is then scaled to the window.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    // OpenGL wants depth -1 to 1 where the camera gives 0 to 1.
    private static readonly Matrix4x4 DepthToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly RenderQueue _queue = new();
    private readonly Shader _shader;
    private Material _material;
    private readonly int _locMatColor, _locEmission, _locLightDir, _locLightColor, _locAmbient, _locViewPos, _locFogColor, _locFogRange;
    private readonly List<(WeakReference<Agro.Engine.Rendering.Mesh> Mesh, GpuMesh Gpu)> _uploads = new();
    private int _framesSinceSweep;
    private RenderTexture2D _target;
    private int _targetWidth, _targetHeight;
    private bool _disposed;

    public SceneRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            // Old OpenGL: keep the game running with the sky and the UI only.
            Problem = "The 3D view cannot be drawn: this graphics driver does not compile the game's OpenGL 3.3 shader.";
            return;
        }
        _shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_shader, "mvp");
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _locMatColor = Raylib.GetShaderLocation(_shader, "matColor");
        _locEmission = Raylib.GetShaderLocation(_shader, "emission");
        _locLightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambient");
        _locViewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _locFogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _locFogRange = Raylib.GetShaderLocation(_shader, "fogRange");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public RenderQueue Queue => _queue;

    /// <summary>
    /// A render scale below 100 % lowers the detail distance only and the view stays at window size:
    /// on a software renderer drawing into the texture and copying it up costs more than the pixels
    /// it saves. On by default there.
    /// </summary>
    public bool StepsDetailOnly { get; set; } = GpuRenderer.IsSoftware;

    /// <summary>Draws through the render texture even at full size (what the texture path itself costs, for the benches).</summary>
    public bool AlwaysThroughTexture { get; set; }

    /// <summary>Whether the last scale-up was the nearest-pixel copy (false: a drawn quad, or none at full size).</summary>
    public bool LastScaleUpWasBlit { get; private set; }

    /// <summary>Why the 3D view is not drawn, or null when it is.</summary>
    public string? Problem { get; }

    /// <summary>Draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Renders the view and draws it over the whole window, covering every pixel, so the window needs no clear of its own (call between BeginDrawing and EndDrawing).</summary>
    public void Render(World world, int windowWidth, int windowHeight)
    {
        var screen = world.Screen;
        int w = Math.Max(1, screen.EffectiveRenderWidth), h = Math.Max(1, screen.EffectiveRenderHeight);

        var camera = world.Renderers.MainCamera;
        // A smaller view shows each far object on fewer pixels, so the stand-ins may start nearer:
        // with the square of the scale, so a step down saves triangles as well as pixels.
        float scale = Math.Min(1f, w / (float)Math.Max(1, windowWidth));
        float detail = world.Quality.DetailDistance * scale * scale;
        if (StepsDetailOnly && scale < 1f)
        {
            // Where the pixels cost less than the detour through the texture, a step keeps them and
            // takes its saving from the triangles alone: the detail distance falls faster.
            w = windowWidth;
            h = windowHeight;
            detail *= scale * scale;
        }
        _queue.Build(world.Renderers, camera, w / (float)h, world.Quality.Level, detail);
        var settings = world.Renderers.Settings;

        // At full size the view draws straight into the window; below it, into a texture scaled up.
        bool direct = w == windowWidth && h == windowHeight && !AlwaysThroughTexture;
        if (direct) ReleaseTarget();
        else
        {
            EnsureTarget(w, h);
            Raylib.BeginTextureMode(_target);
        }
        Raylib.ClearBackground(ToRaylib(settings.SkyHorizon));
        DrawSky(w, h, settings.SkyZenith, settings.SkyHorizon);
        DrawCalls = 0;
        if (_queue.HasCamera && Problem == null) DrawBatches(world);
        SweepUploads();
        if (direct) return;
        Raylib.EndTextureMode();

        // A nearest-pixel copy; where raylib lacks it, a quad without blending (which would read the
        // window back for nothing), a full-window pass every scale below 100 % pays.
        LastScaleUpWasBlit = FramebufferBlit.ToWindow(_target, w, h, windowWidth, windowHeight);
        if (LastScaleUpWasBlit) return;
        var src = new Rectangle(0, 0, w, -h);
        var dst = new Rectangle(0, 0, windowWidth, windowHeight);
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_target.Texture, src, dst, Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void DrawSky(int w, int h, EngineColor zenith, EngineColor horizon)
    {
        // Put the horizon line where the camera sees it, so the gradient follows the pitch.
        float horizonY = h * 0.55f;
        if (_queue.HasCamera)
        {
            var vp = _queue.View * _queue.Projection;
            var fwd = new Vector3(-_queue.View.M13, 0, -_queue.View.M33);
            if (fwd.LengthSquared() > 1e-6f)
            {
                var p = _queue.CameraPosition + Vector3.Normalize(fwd) * 1000f;
                var clip = Vector4.Transform(new Vector4(p, 1f), vp);
                if (clip.W > 1e-4f) horizonY = Math.Clamp((1f - clip.Y / clip.W) * 0.5f * h, 0f, h);
            }
        }
        int hy = (int)horizonY;
        if (hy > 0) Raylib.DrawRectangleGradientV(0, 0, w, hy, ToRaylib(zenith), ToRaylib(horizon));
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawBatches(World world)
    {
        var settings = world.Renderers.Settings;
        Vector3 lightDir = new(0.3f, -1f, 0.4f);
        EngineColor lightColor = EngineColor.Black;
        foreach (var light in world.Renderers.Lights)
        {
            if (!light.IsActiveAndEnabled) continue;
            lightDir = light.Transform.Forward;
            lightColor = light.Color.Scaled(light.Intensity);
            break;
        }
        lightDir = Vector3.Normalize(lightDir);
        SetVec3(_locLightDir, lightDir);
        SetVec3(_locLightColor, new Vector3(lightColor.R, lightColor.G, lightColor.B));
        SetVec3(_locAmbient, new Vector3(settings.Ambient.R, settings.Ambient.G, settings.Ambient.B));
        SetVec3(_locViewPos, _queue.CameraPosition);
        SetVec3(_locFogColor, new Vector3(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B));
        var fog = new Vector2(settings.FogStart, Math.Max(settings.FogEnd, settings.FogStart + 0.01f));
        Raylib.SetShaderValue(_shader, _locFogRange, fog, ShaderUniformDataType.Vec2);

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_queue.Projection * DepthToGl));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_queue.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        for (int i = 0; i < _queue.Opaque.Count; i++) DrawBatch(_queue.Opaque[i]);
        if (_queue.Transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _queue.Transparent.Count; i++) DrawBatch(_queue.Transparent[i]);
            Rlgl.EnableDepthMask();
        }

        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        // Back to the 2D projection the UI draws with.
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    private void DrawBatch(RenderBatch batch)
    {
        // The view mirrors X (the world is left-handed), which turns outward faces clockwise on
        // screen; a mirrored instance turns them back.
        Rlgl.SetCullFace(batch.Mirrored ? CullBack : CullFront);
        var gpu = GpuMesh.For(batch.Mesh, out bool uploaded);
        if (uploaded) _uploads.Add((new WeakReference<Agro.Engine.Rendering.Mesh>(batch.Mesh), gpu));
        var c = batch.Material.Color;
        Raylib.SetShaderValue(_shader, _locMatColor, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _locEmission, batch.Material.Emission, ShaderUniformDataType.Float);
        foreach (var part in gpu.Parts)
        {
            Raylib.DrawMeshInstanced(part, _material, batch.Instances, batch.Count);
            DrawCalls++;
        }
    }

    /// <summary>Frees the GPU copies of meshes the game no longer holds (scenes that were unloaded).</summary>
    private void SweepUploads()
    {
        if (++_framesSinceSweep < 300) return;
        _framesSinceSweep = 0;
        for (int i = _uploads.Count - 1; i >= 0; i--)
        {
            var (mesh, gpu) = _uploads[i];
            if (mesh.TryGetTarget(out _) && !gpu.IsDisposed) continue;
            gpu.Dispose();
            _uploads.RemoveAt(i);
        }
    }

    /// <summary>Meshes on the GPU now.</summary>
    public int UploadedMeshes => _uploads.Count;

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);

    private void ReleaseTarget()
    {
        if (_target.Id == 0) return;
        Raylib.UnloadRenderTexture(_target);
        _target = default;
        _targetWidth = _targetHeight = 0;
    }

    private void EnsureTarget(int w, int h)
    {
        if (w == _targetWidth && h == _targetHeight && _target.Id != 0) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _targetWidth = w;
        _targetHeight = h;
    }

    public static Color ToRaylib(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        foreach (var (_, gpu) in _uploads) gpu.Dispose();
        _uploads.Clear();
        // The default material's shader is ours; unload it once, not through the material.
        if (Problem == null) Raylib.UnloadShader(_shader);
    }
}
