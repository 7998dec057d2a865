/*
 * Checks the checksum code and the stored settings format against fixed references. The hash tests
 * compare the project's Sha256 with the platform's SHA256 and with a known digest. The format
 * tests take a settings file kept beside the test binaries, decode and encode it directly, then
 * open it through a FileSettingsStore in a temporary folder.
 */
using System.Security.Cryptography;
using System.Text;
using Deadlane.Host.Services;
using Deadlane.Session;

namespace Deadlane.Tests.Host.Storage;

/// <summary>The settings file's checksum is computed in managed code and reads every file written before.</summary>
public class StoredFormatTests
{
    /// <summary>
    /// SHA-256 works on 64-byte blocks and appends one marker byte and an 8-byte length. So 55
    /// bytes still fit one block (55 + 9 = 64) while 56 need a second; 119 and 120 are the same
    /// edge one block later.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(1000)]
    public void TheChecksumIsSha256AtEveryPaddingBoundary(int length)
    {
        var data = new byte[length];
        // A varied pattern, so misplaced bytes change the hash. The cast keeps the low byte: i = 9
        // gives 286, stored as 30.
        for (var i = 0; i < length; i++) data[i] = (byte)(i * 31 + 7);
        Assert.Equal(SHA256.HashData(data), Sha256.HashData(data));
    }

    [Fact]
    public void TheChecksumMatchesThePublishedVector() =>
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad",
            Convert.ToHexStringLower(Sha256.HashData("abc"u8)));

    [Fact]
    public void AFileWrittenByTheFirstFormatLoadsAndIsWrittenBackTheSame()
    {
        // Written by the game before the checksum moved to managed code.
        var path = Path.Combine(AppContext.BaseDirectory, "Host", "Storage", "Data", "settings-format1.dat");
        var bytes = File.ReadAllBytes(path);
        var values = new MemorySettingsStore();

        // Null is Decode's result for a file it accepts; the entries go into the store passed in.
        Assert.Null(FileSettingsStore.Decode(bytes, values));
        Assert.Equal(7, values.GetInt("level"));
        Assert.Equal(12345, values.GetInt(StoreKeys.Gold));
        Assert.Equal(-40, values.GetInt(StoreKeys.WindowX));
        Assert.Equal("Zoë = the \"last\" one\nline two\\", values.GetString("name"));
        // Looks in the dictionary itself because GetString returns "" for a missing key too.
        Assert.True(values.Strings.ContainsKey("empty"));
        // Encoding must reproduce the entry order and escaping of the file, not just its values.
        Assert.Equal(Encoding.UTF8.GetString(bytes), Encoding.UTF8.GetString(FileSettingsStore.Encode(values)));
    }

    [Fact]
    public void TheStoreOpensAFileOfTheFirstFormat()
    {
        using var folder = new TempFolder();
        // Must come before the store is built, since the constructor does the loading.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Host", "Storage", "Data", "settings-format1.dat"),
            Path.Combine(folder.Path, FileSettingsStore.FileName));
        var log = new MemoryLog();

        var store = new FileSettingsStore(folder.Path, log);

        Assert.Equal(7, store.GetInt("level"));
        Assert.DoesNotContain(log.Lines, l => l.Contains("damaged", StringComparison.Ordinal) || l.Contains("checksum", StringComparison.Ordinal));
    }
}
