namespace Deadlane.Host.Services;

/// <summary>
/// Changes of several stored keys that belong together (a purchase's level and gold, a win's level
/// and its gold): <see cref="ISettingsStore.Apply"/> makes them one durable save, so a crash at any
/// instant leaves all of them or none. Later changes of a key replace earlier ones in the batch.
/// </summary>
public sealed class SettingsBatch
{
    internal enum ChangeKind
    {
        Int,
        String,
        Remove,
    }

    internal readonly record struct Change(string Key, ChangeKind Kind, int Int, string? Text);

    private readonly List<Change> _changes = new(4);

    internal IReadOnlyList<Change> Changes => _changes;

    public int Count => _changes.Count;

    public SettingsBatch SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _changes.Add(new Change(key, ChangeKind.Int, value, null));
        return this;
    }

    public SettingsBatch SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _changes.Add(new Change(key, ChangeKind.String, 0, value));
        return this;
    }

    /// <summary>Deletes the key: afterwards it reads as absent.</summary>
    public SettingsBatch Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _changes.Add(new Change(key, ChangeKind.Remove, 0, null));
        return this;
    }

    /// <summary>The value the batch will leave under <paramref name="key"/>, else what the store holds now.</summary>
    public int GetInt(ISettingsStore store, string key)
    {
        ArgumentNullException.ThrowIfNull(store);
        for (var i = _changes.Count - 1; i >= 0; i--)
        {
            var change = _changes[i];
            if (change.Key != key) continue;
            return change.Kind == ChangeKind.Int ? change.Int : 0;
        }
        return store.GetInt(key);
    }

    /// <summary>Applies every change to a store held in memory (no saving of its own).</summary>
    internal void ApplyTo(MemorySettingsStore values)
    {
        foreach (var change in _changes)
        {
            switch (change.Kind)
            {
                case ChangeKind.Int: values.SetInt(change.Key, change.Int); break;
                case ChangeKind.String: values.SetString(change.Key, change.Text!); break;
                default: values.Remove(change.Key); break;
            }
        }
    }
}
