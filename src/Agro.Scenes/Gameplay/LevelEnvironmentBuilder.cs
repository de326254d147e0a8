using Agro.Engine;
using Agro.Scenes.Content;
using Agro.Scenes.Levels;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// One environment object per level (its objective script, fields and checkpoints go under it)
/// and one guide-arrow group per level; the level manager shows only the current level's.
/// </summary>
public static class LevelEnvironmentBuilder
{
    public static void Build(GameplayContext ctx)
    {
        var root = new GameObject("Levels");
        var arrows = new GameObject("LevelArrows");
        ctx.Environments = new GameObject[LevelTable.Count];
        ctx.LevelArrows = new GameObject[LevelTable.Count];
        ctx.SpawnPoints = new Transform[LevelTable.Count];
        for (int i = 0; i < LevelTable.Count; i++)
        {
            var env = FarmWorldBuilder.Child(root, "Level_" + i);
            ctx.Environments[i] = env;
            // Only the level being played wakes; the level manager switches them again on creation.
            env.SetActive(i == ctx.LevelNumber);
            var spawn = FarmWorldBuilder.Child(env, "SpawnPoint", MachinePark.TractorStart(i), MachinePark.TractorYaw(i));
            ctx.SpawnPoints[i] = spawn.Transform;
            ctx.LevelArrows[i] = FarmWorldBuilder.Child(arrows, "Level_" + i + "_Arrows");
        }
    }
}
