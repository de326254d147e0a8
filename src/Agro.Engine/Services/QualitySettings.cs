namespace Agro.Engine.Services;

/// <summary>Named graphics quality levels; the renderer reads the current one.</summary>
public sealed class QualitySettings
{
    private int _level = 2;

    public string[] Names { get; } = { "Low", "Medium", "High" };

    public int Level
    {
        get => _level;
        set => _level = Math.Clamp(value, 0, Names.Length - 1);
    }

    /// <summary>Beyond this distance from the camera a mesh with a far stand-in draws the stand-in.</summary>
    public float DetailDistance { get; set; } = float.PositiveInfinity;

    public event Action<int>? Changed;

    public void SetLevel(int level)
    {
        int before = _level;
        Level = level;
        if (before != _level) Changed?.Invoke(_level);
    }
}
