namespace Agro.Bench.Gameplay;

/// <summary>One measured round of a drawn view; <see cref="CpuMs"/> is the whole process's processor time a frame, the renderer's threads included.</summary>
internal readonly record struct ViewFigures(double Fps, double SceneMs, double UiMs, long Triangles, int DrawCalls, double BytesPerFrame, double CpuMs);
