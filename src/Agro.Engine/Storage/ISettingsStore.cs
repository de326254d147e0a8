namespace Agro.Engine.Storage;

/// <summary>Where stored settings live between runs.</summary>
public interface ISettingsStore
{
    /// <summary>Reads every entry; an unreadable store is reported through <paramref name="problem"/> and reads as empty.</summary>
    Dictionary<string, SettingValue> Load(out string? problem);

    /// <summary>Replaces the stored entries with these, atomically.</summary>
    void Save(IReadOnlyDictionary<string, SettingValue> entries);
}
