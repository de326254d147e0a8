/*
 * Guards the built-in levels against unintended change by turning each loaded scene into plain
 * text and comparing it with a stored file. Fingerprint loads the level, writes its facts in a
 * fixed order and lets Tree add the objects under the level's root. The helpers at the end round
 * the numbers so that the text is the same under any culture. The order and labels of the lines
 * are the file format, so changing them makes the stored snapshots out of date.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Agro.Engine;
using Agro.Game.Level;
using Agro.Game.Menu;
using Agro.Game.Missions;
using Agro.Scenes.Tests.Gameplay;

namespace Agro.Scenes.Tests.LevelFiles;

/// <summary>
/// Every built-in level builds the scene it built before its data moved into files: the texts,
/// reward, limit, both fields, the script and its wiring, where the vehicles and free machines
/// stand, the checkpoints and the guide arrows. The snapshot was taken from the hard-coded table;
/// set AGRO_WRITE_LEVEL_SNAPSHOT=1 to write it again (only when a level is meant to change).
/// </summary>
public class LevelSnapshotTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, so snapshots are read and written in the
    /// source tree and not in the build output. Callers leave the second argument out.
    /// </summary>
    private static string SnapshotPath(int level, [System.Runtime.CompilerServices.CallerFilePath] string here = "")
        => Path.Combine(Path.GetDirectoryName(here)!, "snapshots", $"level{level}.txt");

    public static TheoryData<int> TenLevels()
    {
        var data = new TheoryData<int>();
        // The bound is fixed, not taken from the level count: an eleventh level needs it raised to
        // be covered.
        for (int i = 0; i < 10; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(TenLevels))]
    public void The_level_builds_the_scene_it_built_from_the_old_table(int level)
    {
        string actual = Fingerprint(level);
        string path = SnapshotPath(level);
        // In this mode the file is written just before it is compared, so the test passes whatever
        // the level looks like. Only the difference in the written files shows what changed.
        if (Environment.GetEnvironmentVariable("AGRO_WRITE_LEVEL_SNAPSHOT") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, actual);
        }
        // The fingerprint uses bare \n, while a checkout may have turned the stored file's line
        // ends into \r\n.
        Assert.Equal(File.ReadAllText(path).ReplaceLineEndings("\n"), actual);
    }

    private static string Fingerprint(int level)
    {
        var host = GameplaySceneFixture.Load(level);
        var manager = host.Single<Agro_Level_Manager>();
        var sb = new StringBuilder();
        sb.Append("mission: ").Append(MissionDescription.Objective_Text[level]).Append('\n');
        sb.Append("reward: ").Append(MissionDescription.rewards[level]).Append('\n');
        sb.Append("limit: ").Append(F(manager.env_Objects[level].levelTime)).Append('\n');
        var env = manager.env_Objects[level].EnvObject!;
        IObjectiveData s = env.GetComponents<ObjectiveScript>()[0];
        sb.Append("script: ").Append(s.GetType().Name).Append(" machine ").Append(s.MachineWanted).Append('\n');
        sb.Append("objectives: ").Append(string.Join(" | ", s.ObjectiveTexts)).Append('\n');
        // Both fields must exist even if the level does not check that crop. The child count
        // stands in for the patches, which Tree leaves out.
        sb.Append("wheat: ").Append(s.ChecksWheat).Append(' ').Append(s.WheatStartStage).Append(' ').Append(V(s.WheatField!.Transform.Position))
            .Append(' ').Append(s.WheatField.Transform.ChildCount).Append('\n');
        sb.Append("corn: ").Append(s.ChecksCorn).Append(' ').Append(s.CornStartStage).Append(' ').Append(V(s.CornField!.Transform.Position))
            .Append(' ').Append(s.CornField.Transform.ChildCount).Append('\n');
        Tree(sb, env.Transform, "env");
        foreach (var tool in manager.playerTools)
            sb.Append("tool ").Append(tool.Name).Append(' ').Append(V(tool.Transform.Position)).Append(' ').Append(Q(tool.Transform.Rotation)).Append('\n');
        foreach (var vehicle in manager.playerVehicles)
            sb.Append("vehicle ").Append(vehicle.Name).Append(' ').Append(V(vehicle.Transform.Position)).Append(' ').Append(Q(vehicle.Transform.Rotation)).Append('\n');
        var arrows = manager.LevelArrows[level].Transform;
        for (int i = 0; i < arrows.ChildCount; i++)
        {
            var a = arrows.GetChild(i);
            sb.Append("arrow ").Append(a.GameObject.Name).Append(' ').Append(V(a.Position)).Append(' ').Append(a.GameObject.ActiveSelf).Append('\n');
        }
        return sb.ToString();
    }

    // Level objects other than the patches: names, places and whether they start shown.
    private static void Tree(StringBuilder sb, Transform t, string path)
    {
        // Depth first, a parent before its children, with paths such as env/A/B. Skipping a patch
        // skips everything below it too.
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.GameObject.Name.StartsWith("Patch_", StringComparison.Ordinal)) continue;
            string p = path + "/" + c.GameObject.Name;
            sb.Append(p).Append(' ').Append(V(c.Position)).Append(' ').Append(c.GameObject.ActiveSelf).Append('\n');
            Tree(sb, c, p);
        }
    }

    /// <summary>
    /// At most three decimals: 1.23456 gives 1.235 and 2 gives 2, so smaller shifts do not show.
    /// </summary>
    private static string F(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
    private static string V(Vector3 v) => $"({F(v.X)}, {F(v.Y)}, {F(v.Z)})";
    private static string Q(Quaternion q) => $"[{F(q.X)}, {F(q.Y)}, {F(q.Z)}, {F(q.W)}]";
}
