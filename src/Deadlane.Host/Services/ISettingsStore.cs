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
    /// Why progress is not being kept on disk (a directory where the file should be, a read-only
    /// folder, a failing write), or null while every write lands. The menu tells the player.
    /// </summary>
    string? SaveProblem { get; }
}
