using System.Buffers.Binary;

namespace Deadlane.Desktop;

/// <summary>
/// Packs PNG pictures of the game's icon into the files each platform wants: a Windows .ico (PNG
/// entries, which every Windows since Vista reads) and a macOS .icns (PNG entries by size).
/// </summary>
internal static class IconFiles
{
    /// <summary>The sizes the icon is drawn at for the files below.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256, 512];

    private static readonly int[] IcoSizes = [16, 32, 48, 64, 256];

    // The .icns element type of each size (PNG data inside).
    private static readonly (int Size, string Type)[] IcnsTypes =
        [(16, "icp4"), (32, "icp5"), (64, "icp6"), (128, "ic07"), (256, "ic08"), (512, "ic09")];

    public static byte[] Ico(IReadOnlyDictionary<int, byte[]> pngs)
    {
        var entries = IcoSizes.Where(pngs.ContainsKey).ToArray();
        using var file = new MemoryStream();
        Span<byte> head = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(head, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(head[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], (ushort)entries.Length);
        file.Write(head);
        var offset = 6 + 16 * entries.Length;
        Span<byte> entry = stackalloc byte[16];
        foreach (var size in entries)
        {
            entry.Clear();
            entry[0] = (byte)(size >= 256 ? 0 : size); // 0 stands for 256
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)pngs[size].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            file.Write(entry);
            offset += pngs[size].Length;
        }
        foreach (var size in entries) file.Write(pngs[size]);
        return file.ToArray();
    }

    public static byte[] Icns(IReadOnlyDictionary<int, byte[]> pngs)
    {
        using var file = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        file.Write(head); // the whole file's type and length, written last
        foreach (var (size, type) in IcnsTypes)
        {
            if (!pngs.TryGetValue(size, out var png)) continue;
            WriteTag(head, type, 8 + png.Length);
            file.Write(head);
            file.Write(png);
        }
        var bytes = file.ToArray();
        WriteTag(bytes, "icns", bytes.Length);
        return bytes;
    }

    private static void WriteTag(Span<byte> at, string type, int length)
    {
        for (var i = 0; i < 4; i++) at[i] = (byte)type[i];
        BinaryPrimitives.WriteUInt32BigEndian(at[4..], (uint)length);
    }
}
