using System.Globalization;
using System.Text.Json;
using Deadlane.Host.Services;

namespace Deadlane.Desktop;

/// <summary>
/// The desktop has no analytics backend: each event is appended as one JSON line (UTC time and
/// name) to analytics.jsonl in the data folder, flushed at once, and written to the development
/// log. Past 10 MB the file moves aside as analytics.jsonl.1 (see <see cref="AppendingFile"/>).
/// If the file cannot be written, the events still reach the log.
/// </summary>
public sealed class LocalAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly IDevLog _log;
    private readonly Func<DateTime> _utcNow;
    private readonly string _path;
    private AppendingFile? _file;

    public LocalAnalytics(IDevLog log, string folder, Func<DateTime>? utcNow = null)
        : this(log, folder, utcNow, AppendingFile.DefaultRotateBytes)
    {
    }

    internal LocalAnalytics(IDevLog log, string folder, Func<DateTime>? utcNow, long rotateBytes)
    {
        _log = log;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _path = Path.Combine(folder, FileName);
        try
        {
            _file = new AppendingFile(_path, note => _log.Log("analytics: " + note), rotateBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Log($"analytics: cannot open {_path} ({e.Message}), events go to the log only");
        }
    }

    public AnalyticsResult CustomEvent(string name)
    {
        var line = Line(_utcNow(), name);
        _log.Log("analytics: " + name);
        if (_file == null) return AnalyticsResult.Ok;
        try
        {
            _file.Append(line, flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            _log.Log($"analytics: cannot write {FileName} ({e.Message}), events go to the log only");
            _file.Dispose();
            _file = null;
        }
        return AnalyticsResult.Ok;
    }

    /// <summary>One event as a line of JSON: {"time":"…Z","name":"…"} and a newline.</summary>
    public static byte[] Line(DateTime utc, string name)
    {
        var time = utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time);
            json.WriteString("name", name);
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
