namespace Agro.Bench.Gameplay;

/// <summary>The best round of a drawn view and its goal as a share of the bare loop's frame rate.</summary>
internal sealed class ViewResult
{
    private readonly string _name;
    private readonly double _goal;
    private ViewFigures _best;

    public ViewResult(string name, double goal)
    {
        _name = name;
        _goal = goal;
    }

    public void Keep(ViewFigures round)
    {
        if (round.Fps > _best.Fps) _best = round;
    }

    /// <summary>Prints the row; false when the goal is missed.</summary>
    public bool Print(double bareFps)
    {
        double ratio = _best.Fps / bareFps;
        bool ok = ratio >= _goal;
        string goal = _goal > 0 ? $">={_goal:0.00}" : "";
        Console.WriteLine($"{_name,-34} {_best.Fps,7:0.0} {ratio,7:0.00} {goal,7} {_best.SceneMs,7:0.0} {_best.UiMs,7:0.0} {_best.Triangles,10} {_best.DrawCalls,6} {_best.BytesPerFrame,8:0} {_best.CpuMs,7:0.0}{(ok ? "" : "  MISSED")}");
        return ok;
    }
}
