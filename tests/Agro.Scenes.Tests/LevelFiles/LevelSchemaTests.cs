/*
 * Checks the shipped level files and level.schema.json against each other. One theory collects its
 * cases from three folders on disk, so a new JSON file there is tested without a code change, and
 * expects each file to pass. The other spoils one value of a good sample by text replacement and
 * expects a refusal. Both go through Evaluate, which shares one lazily parsed schema.
 */
using System.Text.Json;
using Json.Schema;

namespace Agro.Scenes.Tests.LevelFiles;

/// <summary>
/// The schema shipped for editors agrees with the files the game reads: every level file we ship
/// or play in tests passes it, and it catches the plain mistakes an editor should mark.
/// </summary>
public class LevelSchemaTests
{
    private static readonly Lazy<JsonSchema> Schema = new(() =>
        JsonSchema.FromText(File.ReadAllText(RepoFiles.Sample("level.schema.json"))));

    /// <summary>
    /// JsonDocument.Parse refuses comments and trailing commas by default, so a level file using
    /// either would throw before the schema could judge it.
    /// </summary>
    private static readonly JsonDocumentOptions Relaxed = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static TheoryData<string> LevelFiles()
    {
        var data = new TheoryData<string>();
        string root = RepoFiles.Root;
        // GetFiles promises no order, so the ordinal sort keeps the cases alike on each machine.
        foreach (var folder in new[] { "src/Agro.Game/levels/builtin", "docs/levels", "tests/Agro.Scenes.Tests/LevelFiles/fixtures" })
            foreach (var file in Directory.GetFiles(Path.Combine(root, folder), "*.json").Order(StringComparer.Ordinal))
                if (!file.EndsWith(".schema.json", StringComparison.Ordinal)) data.Add(Path.GetRelativePath(root, file));
        return data;
    }

    private static EvaluationResults Evaluate(string text)
    {
        using var doc = JsonDocument.Parse(text, Relaxed);
        return Schema.Value.Evaluate(doc.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Every_level_file_passes_the_schema(string file)
    {
        var result = Evaluate(File.ReadAllText(Path.Combine(RepoFiles.Root, file)));
        Assert.True(result.IsValid, string.Join("; ", (result.Details ?? []).Where(d => d.Errors != null)
            .SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value}"))));
    }

    [Theory]
    [InlineData("\"patches\": [36, 28]", "\"patches\": [0, 28]")]
    [InlineData("\"gate\": \"West\"", "\"gate\": \"Up\"")]
    [InlineData("\"at\": [96, 4]", "\"at\": [96]")]
    [InlineData("\"stage\": \"Plained\"", "\"stage\": \"Ripe\"")]
    [InlineData("\"arrows\": [\"Machine\", \"WheatField\"]", "\"arrows\": [\"Machine\", [1, 2, 3]]")]
    public void An_editor_marks_a_plain_mistake(string from, string to)
    {
        string good = File.ReadAllText(RepoFiles.Sample("east-gate-plough.json"));
        // If the sample no longer held this text, Replace would change nothing and the next assert
        // would wrongly blame the schema.
        Assert.Contains(from, good);
        Assert.False(Evaluate(good.Replace(from, to)).IsValid);
    }
}
