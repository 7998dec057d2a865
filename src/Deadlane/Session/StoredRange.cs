namespace Deadlane.Session;

/// <summary>The values a stored integer may take: a level indexes a table of Min..Max.</summary>
public readonly record struct StoredRange(string Key, int Min, int Max);
