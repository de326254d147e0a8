using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Game.Level;

namespace Agro.Game.Missions;

/// <summary>
/// Moves a level's row of guide arrows on. The group's children are the level's successive
/// arrows, one shown at a time; a step that needs a missing child is skipped.
/// </summary>
public static class GuideArrows
{
    public const string AdvanceLine = "trigger++++";

    /// <summary>The current level number.</summary>
    public static int CurrentLevel => Agro_Level_Manager.levels;

    /// <summary>The current level's guide-arrow group, or null (logged) when the scene lacks it.</summary>
    public static GameObject? CurrentGroup()
    {
        var manager = Agro_Level_Manager.instance;
        if (manager == null)
        {
            Log.Error("No Agro_Level_Manager in the scene; guide arrows stay as they are");
            return null;
        }
        var groups = manager.LevelArrows;
        int level = CurrentLevel;
        if (groups == null || level < 0 || level >= groups.Length || !groups[level].IsAlive())
        {
            Log.Error($"No guide-arrow group for level {level}; guide arrows stay as they are");
            return null;
        }
        return groups[level];
    }

    /// <summary>
    /// The advance of a reached checkpoint and of a field past its work count. Levels whose file
    /// says <see cref="Levels.ArrowAdvance.FromSecond"/> (the farm's levels 8 and 9) step from child 1 on; every other level steps from child 0 to 1 and logs the advance.
    /// </summary>
    public static void AdvanceOnProgress(GameObject? group, int level)
    {
        if (StepsFromSecond(level))
        {
            if (group == null) return;
            var t = group.Transform;
            if (!ChildActive(t, 1)) return;
            Child(t, 1)!.SetActive(false);
            var second = Child(t, 2);
            if (second != null)
            {
                second.SetActive(true);
                var third = Child(t, 3);
                if (third != null)
                {
                    second.SetActive(false);
                    third.SetActive(true);
                }
                return;
            }
            if (ChildActive(t, 0))
            {
                Child(t, 0)!.SetActive(false);
                Child(t, 1)?.SetActive(true);
            }
            return;
        }

        if (group != null)
        {
            var t = group.Transform;
            if (ChildActive(t, 0))
            {
                Child(t, 0)!.SetActive(false);
                Child(t, 1)?.SetActive(true);
            }
        }
        Log.Debug(AdvanceLine);
    }

    /// <summary>
    /// The advance of an attachment pick-up: on levels stepping from the second arrow from child 1 when it is shown,
    /// otherwise from child 0 when it is shown; the next child, if any, is shown.
    /// </summary>
    public static void AdvanceOnPickUp(GameObject? group, int level)
    {
        if (group == null) return;
        var t = group.Transform;
        int step;
        if (StepsFromSecond(level) && ChildActive(t, 1)) step = 1;
        else if (ChildActive(t, 0)) step = 0;
        else return;
        Child(t, step)!.SetActive(false);
        Child(t, step + 1)?.SetActive(true);
    }

    /// <summary>Whether the level's file asks for the arrows to step on from the second one (<c>"arrowAdvance": "FromSecond"</c>).</summary>
    public static bool StepsFromSecond(int level) => Levels.LevelCatalog.Get(level)?.ArrowAdvance == Levels.ArrowAdvance.FromSecond;

    private static GameObject? Child(Transform t, int k) => t.ChildCount > k ? t.GetChild(k).GameObject : null;

    private static bool ChildActive(Transform t, int k) => t.ChildCount > k && t.GetChild(k).GameObject.ActiveInHierarchy;
}
