using System.Globalization;
using Deadlane.Host.Services;
using Deadlane.Host.Testing;

// Writes an increasing counter to "counter" and then the same number as text to "echo",
// printing each number once both writes have returned, until it is killed.
// The kill test checks what survives against what was printed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Deadlane.StoreWriter <folder>");
    return 2;
}

// If the test process dies without killing us, our stdin closes: stop then, not never.
var watcher = new Thread(() =>
{
    Console.In.ReadToEnd();
    Environment.Exit(3);
}) { IsBackground = true };
watcher.Start();

var store = new FileSettingsStore(args[0], new MemoryLog());
var counter = store.GetInt("counter");
while (true)
{
    counter++;
    var text = counter.ToString(CultureInfo.InvariantCulture);
    store.SetInt("counter", counter);
    store.SetString("echo", text);
    Console.Out.WriteLine(text);
    Console.Out.Flush();
}
