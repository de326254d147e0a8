using Agro.Engine;
using Agro.Engine.UI;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>The layout tests' rectangle checks, with half a unit of slack for rounding.</summary>
internal static class UiRects
{
    public static bool Inside(UiRect r, UiRect outer)
        => r.X >= outer.X - 0.5f && r.Y >= outer.Y - 0.5f && r.X + r.Width <= outer.X + outer.Width + 0.5f && r.Y + r.Height <= outer.Y + outer.Height + 0.5f;

    public static bool Overlap(UiRect a, UiRect b)
        => MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X) > 0.5f
        && MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y) > 0.5f;

    /// <summary>The object's place in the hierarchy, for a failure message.</summary>
    public static string Path(GameObject go) => go.Transform.Parent != null ? Path(go.Transform.Parent.GameObject) + "/" + go.Name : go.Name;
}
