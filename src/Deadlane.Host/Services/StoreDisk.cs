using System.Runtime.InteropServices;

namespace Deadlane.Host.Services;

/// <summary>The real file system under the settings store, with the data folder's rules of <see cref="OwnFiles"/>.</summary>
internal sealed partial class StoreDisk : IStoreDisk
{
    public static readonly StoreDisk Instance = new();

    public void CreateFolder(string folder) => OwnFiles.CreateFolder(folder);

    public EntryKind Kind(string path) => OwnFiles.Kind(path);

    public long Length(string path) => new FileInfo(path).Length;

    public byte[] Read(string path) => File.ReadAllBytes(path);

    public string? WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        var link = OwnFiles.RemoveLink(path);
        if (Directory.Exists(path)) throw new IOException($"{Path.GetFileName(path)} is a directory");
        if (link == null && File.Exists(path)) File.Delete(path);
        using var stream = OwnFiles.CreateNew(path);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
        return link;
    }

    public void Rename(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public void Delete(string path) => File.Delete(path);

    // A rename is only durable once the folder entry is on disk too. .NET cannot open a
    // folder as a stream, so this goes to libc; where that is missing the rename still stands.
    public int SyncFolder(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return 0;
        try
        {
            return Native.SyncFolder(folder);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    private static partial class Native
    {
        private const int ReadOnly = 0;

        /// <summary>Opens, flushes and closes the folder; 0, or the error of the step that failed.</summary>
        public static int SyncFolder(string folder)
        {
            var fd = Open(folder, ReadOnly);
            if (fd < 0) return Marshal.GetLastPInvokeError();
            var error = FSync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();
            if (Close(fd) != 0 && error == 0) error = Marshal.GetLastPInvokeError();
            return error;
        }

        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial int Open(string path, int flags);

        [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
        private static partial int FSync(int fd);

        [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
        private static partial int Close(int fd);
    }
}
