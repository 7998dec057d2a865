namespace Deadlane.Tests.Host.Storage;

/// <summary>
/// A fresh folder, removed afterwards: in memory (/dev/shm) where the system has one, else under
/// the temp directory. The stores sync every file they write; on a busy disk those syncs took most
/// of the kill tests' time, while the calls the tests watch and the files they read are the same.
/// </summary>
internal sealed class TempFolder : IDisposable
{
    private static readonly string Root = PickRoot();

    public TempFolder()
    {
        Path = System.IO.Path.Combine(Root, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private static string PickRoot()
    {
        var temp = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "deadlane-tests");
        if (!OperatingSystem.IsLinux() || !Directory.Exists("/dev/shm")) return temp;
        try
        {
            var shm = System.IO.Path.Combine("/dev/shm", "deadlane-tests");
            Directory.CreateDirectory(shm);
            var probe = System.IO.Path.Combine(shm, Guid.NewGuid().ToString("N"));
            System.IO.File.WriteAllText(probe, "");
            System.IO.File.Delete(probe);
            return shm;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return temp;
        }
    }
}
