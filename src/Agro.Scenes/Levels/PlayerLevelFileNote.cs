using Agro.Engine;
using Agro.Engine.Logging;

namespace Agro.Scenes.Levels;

/// <summary>
/// While a player's level is played: one watcher on its file. A save that reads well replaces the
/// level the next restart builds, and a note says so, naming the restart key; a save with a
/// mistake is noted with that mistake and the level as it was stays.
/// </summary>
public sealed class PlayerLevelFileNote : Behaviour
{
    public const double NoteSeconds = 6.0;

    public string path = "";

    private LevelFileWatcher? _watcher;

    /// <summary>The last note shown (for tests and the log).</summary>
    public string? LastNote { get; private set; }

    // Start, not OnEnable: the scene assigns the path after adding the component.
    protected override void Start()
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) _watcher = new LevelFileWatcher(folder, Path.GetFileName(path));
    }

    protected override void OnDisable()
    {
        _watcher?.Dispose();
        _watcher = null;
    }

    protected override void Update()
    {
        if (_watcher != null && _watcher.TakeChange(Time.UnscaledTime)) Reload();
    }

    /// <summary>The note after a good save, naming the restart key as bound (none bound: the pause menu alone).</summary>
    private static string ChangedNote(string file, string key) => key.Length == 0
        ? $"{file} changed: Restart (in the pause menu) plays the new version"
        : $"{file} changed: press {key} (or Restart in the pause menu) to play the new version";

    /// <summary>Reads the file again (the watcher calls this after a save; so may a test).</summary>
    public void Reload()
    {
        var entry = PlayerLevelLibrary.Read(path);
        string name = Path.GetFileName(path);
        if (entry.Definition != null)
        {
            LevelCatalog.UsePlayerLevel(new PlayerLevel(path, entry.Definition));
            LastNote = ChangedNote(name, Game.Controls.KeyBindings.For(World).FirstKeyText(Game.Controls.GameAction.Restart));
        }
        else
        {
            LastNote = $"{name} changed but cannot be played: {entry.Error}";
        }
        Log.Info(LastNote);
        World.Toast.Show(LastNote, NoteSeconds);
    }
}
