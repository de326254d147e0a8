namespace Agro.Engine.Storage;

/// <summary>A store in memory: tests and headless runs that must not touch the disk.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private Dictionary<string, SettingValue> _saved = new();

    public int SaveCount { get; private set; }

    public Dictionary<string, SettingValue> Load(out string? problem)
    {
        problem = null;
        return new Dictionary<string, SettingValue>(_saved);
    }

    public void Save(IReadOnlyDictionary<string, SettingValue> entries)
    {
        _saved = new Dictionary<string, SettingValue>(entries);
        SaveCount++;
    }
}
