namespace Deadlane.Host.Services;

/// <summary>What stands at a name in a folder, the name itself looked at (a link is not followed).</summary>
public enum EntryKind
{
    Missing,
    File,
    Directory,
    Link,
}
