/*
 * Measures the frame rate that raylib alone reaches with the boxes, as the yardstick for the
 * game's renderer. Run makes a unit cube, a shader with fixed light and fog values, and one
 * transform per box up front, so a frame is only a clear and one instanced draw. Positions and
 * camera come from BoxGrid, which the scene-based case uses too, so both draw the same layout. It
 * needs an open raylib window, since every step here talks to the graphics context.
 */
using System.Diagnostics;
using System.Numerics;
using Agro.Desktop.Rendering;
using Raylib_cs;

namespace Agro.Bench.Render;

/// <summary>The same boxes drawn by a plain raylib loop: one precomputed instance array, one instanced draw, no scene graph.</summary>
public static unsafe class BareRaylibCase
{
    /// <param name="vertexShader">Shader sources to draw with; the game's own when null.</param>
    public static double Run(int count, double seconds, string? vertexShader = null, string? fragmentShader = null)
    {
        var mesh = Raylib.GenMeshCube(1f, 1f, 1f);
        var shader = Raylib.LoadShaderFromMemory(vertexShader ?? LitShader.Vertex, fragmentShader ?? LitShader.Fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        // DrawMeshInstanced feeds the per-box matrices to the attribute stored in the MatrixModel
        // slot, so this must be an attribute location, not a uniform one.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        Set(shader, "matColor", new Vector4(0.78f, 0.33f, 0.24f, 1f), ShaderUniformDataType.Vec4);
        Set(shader, "emission", 0f, ShaderUniformDataType.Float);
        Set(shader, "lightDir", Vector3.Normalize(new Vector3(-0.4f, -0.77f, 0.5f)), ShaderUniformDataType.Vec3);
        Set(shader, "lightColor", new Vector3(1f, 0.95f, 0.85f), ShaderUniformDataType.Vec3);
        Set(shader, "ambient", new Vector3(0.45f, 0.5f, 0.6f), ShaderUniformDataType.Vec3);
        Set(shader, "fogColor", new Vector3(0.81f, 0.9f, 0.96f), ShaderUniformDataType.Vec3);
        Set(shader, "fogRange", new Vector2(150f, 320f), ShaderUniformDataType.Vec2);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;

        var positions = BoxGrid.Positions(count);
        var transforms = new Matrix4x4[count];
        // System.Numerics keeps the translation in the fourth row, while raylib expects it in the
        // fourth column, hence the transpose.
        for (int i = 0; i < count; i++) transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(positions[i]));
        // For 1000 boxes the grid side is 32 and its extent 51.2, which puts the camera at (0,
        // 48.64, -38.4).
        var camPos = BoxGrid.CameraFor(count);
        Set(shader, "viewPos", camPos, ShaderUniformDataType.Vec3);
        var camera = new Camera3D(camPos, Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);

        void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(207, 230, 245, 255));
            Raylib.BeginMode3D(camera);
            Raylib.DrawMeshInstanced(mesh, material, transforms, count);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        // Thirty frames run untimed, so first-use costs stay out of the rate.
        for (int i = 0; i < 30; i++) Frame();
        var sw = Stopwatch.StartNew();
        int frames = 0;
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            Frame();
            frames++;
        }
        double fps = frames / sw.Elapsed.TotalSeconds;
        Raylib.UnloadMesh(mesh);
        Raylib.UnloadShader(shader);
        return fps;
    }

    /// <summary>
    /// A name the shader lacks gives location -1, which raylib ignores, so a substitute shader may
    /// leave uniforms out. T must have the layout that type names.
    /// </summary>
    private static void Set<T>(Shader shader, string name, T value, ShaderUniformDataType type) where T : unmanaged
        => Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, type);
}
