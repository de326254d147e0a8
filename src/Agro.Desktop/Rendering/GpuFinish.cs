namespace Agro.Desktop.Rendering;

/// <summary>
/// Waits until the GPU has done everything sent to it so far (glFinish). A software renderer
/// does most of its work only when it has to, at the latest in the buffer swap; finishing after
/// a part of the frame puts that work where it belongs when the part is timed.
/// </summary>
public static unsafe class GpuFinish
{
    private static readonly delegate* unmanaged<void> Finish = (delegate* unmanaged<void>)OpenGl.Export("glFinish");

    /// <summary>Whether the system's OpenGL library gave the call.</summary>
    public static bool IsAvailable => Finish != null;

    /// <summary>Flushes raylib's pending batch and waits for the GPU.</summary>
    public static void Now()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (Finish != null) Finish();
    }
}
