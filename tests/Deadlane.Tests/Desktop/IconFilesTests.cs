/*
 * Checks the two icon containers that IconFiles builds by reading their bytes back. Both tests
 * start from the shared Pngs table; the ICO is followed through its directory of offsets, the ICNS
 * through its chain of sized elements. ICO numbers are little-endian and ICNS numbers big-endian,
 * so the reads must not be mixed.
 */
using System.Buffers.Binary;
using System.Text;
using Deadlane.Desktop;

namespace Deadlane.Tests.Desktop;

public class IconFilesTests
{
    // Stand-ins for the PNGs, each of its own length and filling, so an entry pointing at the wrong one shows.
    private static readonly Dictionary<int, byte[]> Pngs =
        IconFiles.Sizes.ToDictionary(size => size, size => Enumerable.Repeat((byte)(size % 251), 100 + size).ToArray());

    [Fact]
    public void TheIcoListsEachSizeAndPointsAtItsPicture()
    {
        var ico = IconFiles.Ico(Pngs);

        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            // The directory follows a 6-byte header in entries of 16 bytes, so the second entry
            // starts at 22.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // One byte cannot hold 256, so the ICO format writes that size as 0.
            var size = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(entry[0], entry[1]);
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(Pngs[size], ico.AsSpan(offset, length).ToArray());
            sizes.Add(size);
        }
        Assert.Equal([16, 32, 48, 64, 256], sizes);
    }

    [Fact]
    public void TheIcnsChainsItsElementsToTheFilesLength()
    {
        var icns = IconFiles.Icns(Pngs);

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var found = new Dictionary<string, byte[]>();
        for (var at = 8; at < icns.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            // An element's length includes its own 8-byte header: a picture of 116 bytes has
            // length 124, and the next element starts 124 bytes on.
            found[Encoding.ASCII.GetString(icns, at, 4)] = icns.AsSpan(at + 8, length - 8).ToArray();
            at += length;
        }
        Assert.Equal(Pngs[16], found["icp4"]);
        Assert.Equal(Pngs[128], found["ic07"]);
        Assert.Equal(Pngs[512], found["ic09"]);
        Assert.Equal(6, found.Count);
    }
}
