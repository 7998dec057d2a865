namespace Deadlane.Desktop;

/// <summary>The outcome of opening (and at once closing) a connection to the X server.</summary>
public enum XConnection
{
    NotTried,
    Opened,
    Refused,
    NoLibrary,
}
