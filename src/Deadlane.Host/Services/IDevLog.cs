namespace Deadlane.Host.Services;

/// <summary>The development log: plain lines, no levels.</summary>
public interface IDevLog
{
    void Log(string line);
}
