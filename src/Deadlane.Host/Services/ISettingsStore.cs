namespace Deadlane.Host.Services;

/// <summary>
/// The player's stored settings: a flat key-value store of integers and strings.
/// Absent keys read as 0 and ""; keys are case-sensitive. Every write is durable
/// on return (the game never asks for a flush).
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key);
    void SetInt(string key, int value);
    string GetString(string key);
    void SetString(string key, string value);
    bool HasKey(string key);

    /// <summary>
    /// Sets every key of the batch with one durable save: on disk all of them land or none does.
    /// Game actions that change more than one key go through here.
    /// </summary>
    void Apply(SettingsBatch batch);

    /// <summary>
    /// Why progress is not being kept on disk (a directory where the file should be, a read-only
    /// folder, a full disk), or null while every write lands: raised by the write that fails and
    /// cleared by the next one that works. Every screen tells the player while it stands.
    /// </summary>
    string? SaveProblem { get; }

    /// <summary>
    /// Set when stored progress could not be read and no good copy was left, so a new game started;
    /// says where the unreadable file was kept. The menu tells the player once.
    /// </summary>
    string? LostProgressNotice { get; }

    /// <summary>The player has been told <see cref="LostProgressNotice"/>; it is not shown again.</summary>
    void NoticeShown();
}
