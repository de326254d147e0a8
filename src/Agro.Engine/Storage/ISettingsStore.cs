namespace Agro.Engine.Storage;

/// <summary>Where stored settings live between runs.</summary>
public interface ISettingsStore
{
    /// <summary>Reads every entry; an unreadable store is reported through <paramref name="problem"/> and reads as empty.</summary>
    Dictionary<string, SettingValue> Load(out string? problem);

    /// <summary>After <see cref="Load"/>: why nothing may be saved in this run (the store is there but cannot be read); null when saving is fine.</summary>
    string? NotSavingReason => null;

    /// <summary>After <see cref="Load"/>: where a damaged store was moved aside, if it was.</summary>
    string? MovedAsidePath => null;

    /// <summary>Replaces the stored entries with these, atomically.</summary>
    void Save(IReadOnlyDictionary<string, SettingValue> entries);
}
