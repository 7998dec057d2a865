using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Storage;

/// <summary>
/// The store's real file system with a process death or a failing disk acted out at a chosen call.
/// Once armed it numbers every call from 1; at call <see cref="KillAt"/> the process "dies": that
/// call does not happen (or, with <see cref="HalfWrite"/>, a write leaves half its bytes unflushed),
/// and every later call throws too, as nothing a dead process does reaches the disk.
/// </summary>
internal sealed class FaultDisk : IStoreDisk
{
    private readonly IStoreDisk _real = StoreDisk.Instance;
    private bool _armed;

    public int Calls { get; private set; }
    public int KillAt { get; set; }
    public bool HalfWrite { get; set; }
    public bool Killed { get; private set; }

    /// <summary>The kill came halfway through a write (only with <see cref="HalfWrite"/>, at a call that writes).</summary>
    public bool KilledMidWrite { get; private set; }

    /// <summary>While set, every call that changes the disk throws it (a full disk: ENOSPC as .NET reports it).</summary>
    public Func<Exception>? Failure { get; set; }

    /// <summary>Kill points and call numbers count from here (the store has loaded by now).</summary>
    public void Arm()
    {
        _armed = true;
        Calls = 0;
    }

    public static IOException DiskFull() => new("No space left on device", 28);

    public void CreateFolder(string folder) => Do(() => _real.CreateFolder(folder), changes: true);

    public EntryKind Kind(string path) => Do(() => _real.Kind(path), changes: false);

    public long Length(string path) => Do(() => _real.Length(path), changes: false);

    public byte[] Read(string path) => Do(() => _real.Read(path), changes: false);

    public string? WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        var copy = bytes.ToArray();
        if (Next() && HalfWrite)
        {
            // Dies inside the write: half the bytes reached the file, nothing was flushed.
            KilledMidWrite = true;
            File.Delete(path);
            File.WriteAllBytes(path, copy[..(copy.Length / 2)]);
        }
        Check(changes: true);
        return _real.WriteNew(path, copy);
    }

    public void Rename(string from, string to, bool overwrite) => Do(() => _real.Rename(from, to, overwrite), changes: true);

    public void Delete(string path) => Do(() => _real.Delete(path), changes: true);

    public int SyncFolder(string folder) => Do(() => _real.SyncFolder(folder), changes: true);

    private T Do<T>(Func<T> call, bool changes)
    {
        Next();
        Check(changes);
        return call();
    }

    private void Do(Action call, bool changes)
    {
        Next();
        Check(changes);
        call();
    }

    /// <summary>Counts the call; true if this is the one the process dies at.</summary>
    private bool Next()
    {
        if (!_armed || Killed) return false;
        Calls++;
        if (Calls != KillAt) return false;
        Killed = true;
        return true;
    }

    private void Check(bool changes)
    {
        if (Killed) throw new SimulatedKill();
        if (changes && Failure != null) throw Failure();
    }
}

/// <summary>The process died here: nothing after it reaches the disk.</summary>
internal sealed class SimulatedKill : Exception
{
    public SimulatedKill() : base("killed")
    {
    }
}
