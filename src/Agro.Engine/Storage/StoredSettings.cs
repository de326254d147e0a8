using Agro.Engine.Logging;

namespace Agro.Engine.Storage;

/// <summary>
/// Typed key-value settings that survive restarts. Reads see writes at once; changes reach the
/// store on <see cref="Save"/>, at every scene switch, at quit, and within two seconds of the
/// last change.
/// </summary>
public sealed class StoredSettings
{
    /// <summary>Unsaved changes are written at most this long (real seconds) after they were made.</summary>
    public const double AutoSaveDelaySeconds = 2.0;

    private readonly ISettingsStore _store;
    private readonly GameLog _log;
    private readonly Dictionary<string, SettingValue> _entries;
    private bool _dirty;
    private double _firstUnsavedChange;
    private double _now;
    private bool _failing;

    public StoredSettings(ISettingsStore store, GameLog log)
    {
        _store = store;
        _log = log;
        string? problem;
        try
        {
            _entries = store.Load(out problem);
            NotSavingReason = store.NotSavingReason;
            // The store kept what it could not read; what was read goes back as a clean file soon.
            _dirty = problem != null && NotSavingReason == null;
            if (NotSavingReason != null) PlayerNote = CannotReadNote;
            else if (store.MovedAsidePath != null) PlayerNote = $"{MovedAsideNote} {store.MovedAsidePath}";
        }
        catch (Exception ex)
        {
            // The store reports bad files itself; anything else still must not stop the game.
            _entries = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
            problem = $"Settings could not be loaded: {ex.Message}";
        }
        if (problem != null)
            foreach (var line in problem.Split('\n')) log.Write(LogLevel.Warning, line);
    }

    /// <summary>What the player is told when the settings file cannot be read.</summary>
    public const string CannotReadNote = "Cannot read settings, not saving: see the log";

    /// <summary>What the player is told, followed by the new name, when a damaged settings file was kept aside.</summary>
    public const string MovedAsideNote = "Damaged settings moved aside to";

    public bool HasUnsavedChanges => _dirty;

    /// <summary>Why nothing is saved in this run (the stored settings are there but cannot be read); null while saving works.</summary>
    public string? NotSavingReason { get; }

    /// <summary>A note for the screen about how the settings were found at start (moved aside, unreadable); null when all was well.</summary>
    public string? PlayerNote { get; }

    /// <summary>After every save that reached the store.</summary>
    public event Action? Saved;

    /// <summary>After a save that failed, with the reason; the changes stay and the save is retried.</summary>
    public event Action<string>? SaveFailed;

    /// <summary>Whether the last save failed (and a retry is pending).</summary>
    public bool IsFailing => _failing;

    public bool HasKey(string key) => key != null && _entries.ContainsKey(key);

    /// <summary>The integer entry; a float entry reads as its truncated value, a string as <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (key == null || !_entries.TryGetValue(key, out var v)) return defaultValue;
        return v.Kind switch
        {
            SettingKind.Int => v.Int,
            SettingKind.Float => float.IsFinite(v.Float) ? (int)Math.Clamp(v.Float, int.MinValue, int.MaxValue) : defaultValue,
            _ => defaultValue,
        };
    }

    /// <summary>The float entry; an integer entry reads as its value.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (key == null || !_entries.TryGetValue(key, out var v)) return defaultValue;
        return v.Kind switch
        {
            SettingKind.Float => v.Float,
            SettingKind.Int => v.Int,
            _ => defaultValue,
        };
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (key == null || !_entries.TryGetValue(key, out var v)) return defaultValue;
        return v.Kind == SettingKind.String ? v.Text ?? defaultValue : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    public void SetString(string key, string value) => Set(key, SettingValue.Of(value ?? string.Empty));

    public void DeleteKey(string key)
    {
        if (key != null && _entries.Remove(key)) MarkChanged();
    }

    public void DeleteAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        MarkChanged();
    }

    /// <summary>Writes unsaved changes now.</summary>
    public void Save()
    {
        // Writing now would put this run's few entries over the player's real, unreadable file.
        if (!_dirty || NotSavingReason != null) return;
        try
        {
            _store.Save(_entries);
            _dirty = false;
            _failing = false;
        }
        catch (Exception ex)
        {
            Failed(ex);
            return;
        }
        Saved?.Invoke();
    }

    private void Failed(Exception ex)
    {
        // Keep the changes in memory and try again at the next save point; a disk that
        // stays read-only is logged once, not every two seconds.
        if (!_failing) _log.Write(LogLevel.Warning, $"Settings could not be saved: {ex.Message}");
        _failing = true;
        _firstUnsavedChange = _now;
        SaveFailed?.Invoke(ex.Message);
    }

    private void Set(string key, SettingValue value)
    {
        if (key == null)
        {
            // A key-name field left unassigned in the scene: say so, keep playing.
            _log.Write("Settings key is missing; the value was not stored.");
            return;
        }
        // Writing what is already there changes nothing: no save (a quit that stores the same window
        // placement again writes no file).
        if (_entries.TryGetValue(key, out var old) && old.Equals(value)) return;
        _entries[key] = value;
        MarkChanged();
    }

    private void MarkChanged()
    {
        // Counting from the first unsaved change keeps a stream of changes from putting the write off forever.
        if (!_dirty) _firstUnsavedChange = _now;
        _dirty = true;
    }

    internal void OnSceneSwitch() => Save();

    internal void Tick(double unscaledNow)
    {
        _now = unscaledNow;
        if (_dirty && _now - _firstUnsavedChange >= AutoSaveDelaySeconds - 1e-6) Save();
    }
}
