namespace Deadlane.Host.Services;

/// <summary>
/// Settings held in memory: the test double, and the working copy behind the file store.
/// A key holds one value: writing an int drops a string of the same key and vice versa,
/// and reading it as the other type gives the absent value.
/// </summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    internal IReadOnlyDictionary<string, int> Ints => _ints;
    internal IReadOnlyDictionary<string, string> Strings => _strings;

    public int GetInt(string key) => _ints.TryGetValue(key, out var value) ? value : 0;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _strings.Remove(key);
        _ints[key] = value;
    }

    public string GetString(string key) => _strings.TryGetValue(key, out var value) ? value : "";

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _ints.Remove(key);
        _strings[key] = value;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void Apply(SettingsBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        batch.ApplyTo(this);
    }

    /// <summary>Nothing is saved to disk here; tests set it to act out a store that cannot save.</summary>
    public string? SaveProblem { get; set; }

    /// <summary>Tests set it to act out progress that could not be read.</summary>
    public string? LostProgressNotice { get; set; }

    public void NoticeShown() => LostProgressNotice = null;

    internal void Remove(string key)
    {
        _ints.Remove(key);
        _strings.Remove(key);
    }

    internal void Clear()
    {
        _ints.Clear();
        _strings.Clear();
    }
}
