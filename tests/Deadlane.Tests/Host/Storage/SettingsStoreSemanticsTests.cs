/*
 * Runs the same contract over a memory store and a file store, chosen by a kind string that the
 * theories pass in. Each test opens a store through Open, writes to it, then loops over
 * StoreAndReopened with its checks. For the file kind that loop also covers a second store opened
 * on the same folder, so what the checks read there has come from disk. The writes must come
 * before the loop, because the second store loads what is on disk when it is built. File stores
 * are opened through one helper that also fails the test on unexpected log lines.
 */
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Storage;

/// <summary>
/// The settings contract, run over the test double and the file store alike. For the file
/// store every check is repeated on a new instance over the same folder, which must load
/// cleanly, so a value that survives only in memory fails.
/// </summary>
public sealed class SettingsStoreSemanticsTests : IDisposable
{
    /// <summary>
    /// Shared by the file stores of one test. The test runner builds a new instance of this class
    /// for each case, so each case starts with an empty folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Stores => new() { "memory", "file" };

    public static TheoryData<string, int> StoresAndInts()
    {
        var data = new TheoryData<string, int>();
        foreach (var store in new[] { "memory", "file" })
        {
            // The two ends of the int range and the values around zero. Zero matters because an
            // absent key also reads as 0, so HasKey has to tell the two apart.
            foreach (var value in new[] { int.MinValue, -1, 0, 1, int.MaxValue })
                data.Add(store, value);
        }

        return data;
    }

    // Strings that break naive line, separator or UTF-8 handling. Passed to the theory by name:
    // the test runner's data serialisation would turn the lone surrogates into U+FFFD.
    private static readonly Dictionary<string, string> OddStrings = new()
    {
        ["empty"] = "",
        ["spaces around"] = "  spaces around  ",
        ["equals inside"] = "a=b",
        ["only equals"] = "==",
        ["newline inside"] = "line\nbreak",
        ["crlf"] = "\r\n",
        ["trailing newline"] = "trailing newline\n",
        ["backslash inside"] = "back\\slash",
        ["lone backslash"] = "\\",
        ["escape lookalike n"] = "\\n",
        ["escape lookalike equals"] = "\\=",
        ["escape lookalike u"] = "\\u0041",
        ["tab and nul"] = "tab\tand\0nul",
        ["unicode"] = "ünïcødé 😀 漢字",
        ["lone high surrogate"] = "\ud800",
        ["lone low surrogate"] = "\udc00x",
        ["pair then lone"] = "pair then lone 😀\ud83d",
        ["line separators and bom"] = "\u2028\u0085\ufeff",
        ["entry lookalike"] = "i fake=1",
        ["header lookalike"] = "DEADLANE-SETTINGS 1",
    };

    public static TheoryData<string, string> StoresAndOddStrings()
    {
        var data = new TheoryData<string, string>();
        foreach (var store in new[] { "memory", "file" })
        {
            foreach (var name in OddStrings.Keys)
                data.Add(store, name);
        }

        return data;
    }

    [Theory, MemberData(nameof(Stores))]
    public void AbsentKeysReadAsZeroAndEmpty(string kind)
    {
        var store = Open(kind);
        // Gives the file kind something to save, so the reopened store is checked against a real
        // file and not just an empty folder.
        store.SetInt("present", 3);
        foreach (var s in StoreAndReopened(kind, store))
        {
            Assert.Equal(0, s.GetInt("absent"));
            Assert.Equal("", s.GetString("absent"));
            // Asked after the two reads, so a store that creates a key when it is read would fail
            // here.
            Assert.False(s.HasKey("absent"));
            Assert.True(s.HasKey("present"));
        }
    }

    [Theory, MemberData(nameof(Stores))]
    public void KeysAreCaseSensitive(string kind)
    {
        var store = Open(kind);
        store.SetInt("Score", 5);
        store.SetString("NAME", "x");
        // Both keys are looked up in another casing as well: a store that folds case would return
        // 5 for "score" where 0 is expected.
        foreach (var s in StoreAndReopened(kind, store))
        {
            Assert.Equal(5, s.GetInt("Score"));
            Assert.Equal(0, s.GetInt("score"));
            Assert.False(s.HasKey("score"));
            Assert.Equal("x", s.GetString("NAME"));
            Assert.Equal("", s.GetString("Name"));
            Assert.False(s.HasKey("name"));
        }
    }

    [Theory, MemberData(nameof(Stores))]
    public void LaterWriteReplacesEarlier(string kind)
    {
        var store = Open(kind);
        store.SetInt("level", 1);
        store.SetInt("level", 2);
        store.SetString("name", "first");
        store.SetString("name", "second");
        foreach (var s in StoreAndReopened(kind, store))
        {
            Assert.Equal(2, s.GetInt("level"));
            Assert.Equal("second", s.GetString("name"));
        }
    }

    [Theory, MemberData(nameof(Stores))]
    public void StringWriteReplacesIntOfSameKey(string kind)
    {
        var store = Open(kind);
        store.SetInt("k", 7);
        store.SetString("k", "seven");
        foreach (var s in StoreAndReopened(kind, store))
        {
            Assert.True(s.HasKey("k"));
            // The last write decides the type as well as the value. Reading the key as the other
            // type gives that type's default, as if the key were absent.
            Assert.Equal(0, s.GetInt("k"));
            Assert.Equal("seven", s.GetString("k"));
        }
    }

    [Theory, MemberData(nameof(Stores))]
    public void IntWriteReplacesStringOfSameKey(string kind)
    {
        var store = Open(kind);
        store.SetString("k", "seven");
        store.SetInt("k", 7);
        foreach (var s in StoreAndReopened(kind, store))
        {
            Assert.True(s.HasKey("k"));
            Assert.Equal(7, s.GetInt("k"));
            // The string must be gone after a reload too: a file that kept both entries for "k"
            // would bring "seven" back here.
            Assert.Equal("", s.GetString("k"));
        }
    }

    [Theory, MemberData(nameof(StoresAndInts))]
    public void IntsRoundTripAndAWrittenZeroIsPresent(string kind, int value)
    {
        var store = Open(kind);
        store.SetInt("n", value);
        foreach (var s in StoreAndReopened(kind, store))
        {
            Assert.Equal(value, s.GetInt("n"));
            Assert.True(s.HasKey("n"));
        }
    }

    [Theory, MemberData(nameof(StoresAndOddStrings))]
    public void OddStringsRoundTripAsKeyAndValue(string kind, string name)
    {
        var text = OddStrings[name];
        var store = Open(kind);
        // The entries "before" and "after" stand around the odd ones, so a line break or equals
        // sign that spills out of its own entry shows up as a damaged neighbour.
        store.SetString("before", "b");
        store.SetString(text, text);
        // The suffix keeps this key apart from the string key, because an int written under the
        // same key would replace the string. For the empty text the key is "#n".
        store.SetInt(text + "#n", 42);
        store.SetString("value", text);
        store.SetString("after", "a");
        foreach (var s in StoreAndReopened(kind, store))
        {
            Assert.True(s.HasKey(text));
            Assert.Equal(text, s.GetString(text));
            Assert.Equal(42, s.GetInt(text + "#n"));
            Assert.Equal(text, s.GetString("value"));
            Assert.Equal("b", s.GetString("before"));
            Assert.Equal("a", s.GetString("after"));
        }
    }

    private ISettingsStore Open(string kind) => kind switch
    {
        "memory" => new MemorySettingsStore(),
        "file" => OpenFileStoreExpectingNoComplaints(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// The array is complete before the caller's first check runs, so the second file store loads
    /// everything written so far. The first store is neither closed nor flushed beforehand: a write
    /// has to be on disk once its call returns.
    /// </summary>
    private ISettingsStore[] StoreAndReopened(string kind, ISettingsStore store) =>
        kind == "file" ? new[] { store, OpenFileStoreExpectingNoComplaints() } : new[] { store };

    /// <summary>
    /// Loading happens in the constructor, so the log already holds any complaint when the loop
    /// reads it. An empty log passes as well.
    /// </summary>
    private FileSettingsStore OpenFileStoreExpectingNoComplaints()
    {
        var log = new MemoryLog();
        var store = new FileSettingsStore(_folder.Path, log);
        // The first open of an empty folder says it starts fresh; anything else is a fault.
        foreach (var line in log.Lines)
            Assert.Contains("no stored settings yet", line);
        return store;
    }
}
