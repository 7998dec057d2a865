using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Deadlane.Desktop;

/// <summary>
/// On Windows the game is a windowed application, so no console window opens beside it. Started
/// from a terminal, what it prints (--help, --version, a refused option, the log's lines, --stats)
/// should still reach that terminal, as it does on Linux: the first write attaches to the parent's
/// console. A start that prints nothing never touches a console at all.
/// </summary>
internal static partial class ParentConsole
{
    /// <summary>Where the game's console output ends up.</summary>
    internal enum Outcome
    {
        /// <summary>Not Windows, a console of its own, or output sent to a file or pipe: as .NET set it up.</summary>
        Inherited,

        /// <summary>Started from a terminal: attached to its console.</summary>
        Attached,

        /// <summary>Started from Explorer or a shortcut: there is no console, and the text goes nowhere.</summary>
        Dropped,
    }

    /// <summary>The few console calls the choice needs, so it can be tested off Windows.</summary>
    internal interface IConsoleCalls
    {
        bool HasOwnConsole { get; }
        bool OutputRedirected { get; }

        /// <summary>Attaches to the parent process's console; false when it has none.</summary>
        bool AttachToParent();
    }

    internal static Outcome Choose(bool windows, IConsoleCalls calls)
    {
        if (!windows || calls.HasOwnConsole || calls.OutputRedirected) return Outcome.Inherited;
        return calls.AttachToParent() ? Outcome.Attached : Outcome.Dropped;
    }

    /// <summary>On Windows, routes Console.Out and Console.Error through writers that attach on first use.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsWindows()) return;
        var shared = new Lazy<TextWriter?>(Connect, LazyThreadSafetyMode.ExecutionAndPublication);
        Console.SetOut(TextWriter.Synchronized(new OnFirstWrite(shared, Console.Out)));
        Console.SetError(TextWriter.Synchronized(new OnFirstWrite(shared, Console.Error)));
    }

    /// <summary>The writer for an attached console, or null to keep what .NET gave (or to drop).</summary>
    private static TextWriter? Connect()
    {
        if (!OperatingSystem.IsWindows()) return null;
        var outcome = Choose(windows: true, new Win32Calls());
        if (outcome == Outcome.Dropped) return TextWriter.Null;
        if (outcome == Outcome.Inherited) return null;
        var handle = CreateFileW("CONOUT$", GenericWrite, FileShareWrite, 0, OpenExisting, 0, 0);
        if (handle.IsInvalid) return TextWriter.Null;
        // A terminal's prompt is already shown (it does not wait for windowed programs): start on a line of our own.
        var writer = new StreamWriter(new FileStream(handle, FileAccess.Write)) { AutoFlush = true };
        writer.WriteLine();
        return writer;
    }

    /// <summary>Forwards to the attached console, or to the stream .NET set up when nothing needed attaching.</summary>
    private sealed class OnFirstWrite(Lazy<TextWriter?> attached, TextWriter original) : TextWriter
    {
        public override System.Text.Encoding Encoding => original.Encoding;

        private TextWriter Target => attached.Value ?? original;

        public override void Write(char value) => Target.Write(value);
        public override void Write(string? value) => Target.Write(value);
        public override void WriteLine(string? value) => Target.WriteLine(value);
        public override void Flush() => Target.Flush();
    }

    private sealed class Win32Calls : IConsoleCalls
    {
        public bool HasOwnConsole => GetConsoleWindow() != 0;

        // A windowed program's standard handles are set only when its output was sent somewhere.
        public bool OutputRedirected
        {
            get
            {
                var handle = GetStdHandle(StdOutputHandle);
                return handle != 0 && handle != -1;
            }
        }

        public bool AttachToParent() => AttachConsole(AttachParentProcess);
    }

    private const int AttachParentProcess = -1;
    private const int StdOutputHandle = -11;
    private const uint GenericWrite = 0x40000000;
    private const uint FileShareWrite = 0x2;
    private const uint OpenExisting = 3;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetConsoleWindow();

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial SafeFileHandle CreateFileW(string name, uint access, uint share, nint security, uint creation, uint flags, nint template);
}
