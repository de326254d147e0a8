using System.Diagnostics;

namespace Agro.Bench.Gameplay;

/// <summary>Time spent in the 3D view and in the UI over the frames since the last reset.</summary>
internal sealed class DrawTiming
{
    private long _scene, _ui;
    private int _frames;

    public void Reset() => _scene = _ui = _frames = 0;

    public void Add(long sceneTicks, long uiTicks)
    {
        _scene += sceneTicks;
        _ui += uiTicks;
        _frames++;
    }

    public double SceneMs => Ms(_scene);

    public double UiMs => Ms(_ui);

    private double Ms(long ticks) => _frames == 0 ? 0 : ticks * 1000.0 / Stopwatch.Frequency / _frames;
}
