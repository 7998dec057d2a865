using System.Security.Cryptography;
using System.Text;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Storage;

/// <summary>Settings files on disk as the store tests need them: two saved states, damaged in named ways, or forged.</summary>
internal static class SettingsFiles
{
    /// <summary>Leaves level=2 in the file and level=1 in the backup copy.</summary>
    public static void WriteTwoStates(TempFolder folder)
    {
        var store = new FileSettingsStore(folder.Path, new MemoryLog());
        store.SetInt("level", 1);
        store.SetInt("level", 2);
    }

    public static void Damage(string path, string damage)
    {
        var bytes = File.ReadAllBytes(path);
        var text = Encoding.UTF8.GetString(bytes);
        switch (damage)
        {
            case "flip body byte":
                bytes[^3] ^= 0x01;
                break;
            case "flip header byte":
                bytes[2] ^= 0x20;
                break;
            case "flip checksum digit":
                var digit = text.IndexOf("sha256 ", StringComparison.Ordinal) + 7 + 10;
                bytes[digit] = (byte)(bytes[digit] == (byte)'0' ? '1' : '0');
                break;
            case "truncate half":
                bytes = bytes[..(bytes.Length / 2)];
                break;
            case "drop last byte":
                bytes = bytes[..^1];
                break;
            case "append junk":
                bytes = [.. bytes, .. "i level=9\n"u8];
                break;
            case "garbage":
                bytes = new byte[300];
                new Random(7).NextBytes(bytes);
                break;
            case "empty":
                bytes = [];
                break;
            case "other format version":
                bytes = Encoding.UTF8.GetBytes(text.Replace("DEADLANE-SETTINGS 1\n", "DEADLANE-SETTINGS 2\n", StringComparison.Ordinal));
                break;
            case "out-of-range number":
                // A checksum that matches: only the number itself is wrong.
                bytes = Forge("i level=99999999999\n");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage));
        }
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>A file in the store's format around <paramref name="body"/>, with a checksum that matches it.</summary>
    public static byte[] Forge(string body)
    {
        var bodyBytes = Encoding.UTF8.GetBytes(body);
        var head = $"DEADLANE-SETTINGS 1\nsha256 {Convert.ToHexStringLower(SHA256.HashData(bodyBytes))}\n";
        return [.. Encoding.ASCII.GetBytes(head), .. bodyBytes];
    }
}
