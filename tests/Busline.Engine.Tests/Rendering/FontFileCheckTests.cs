/*
 * Checks that a font file is refused with a precise reason before it can be drawn. SmallFont
 * builds a tiny but consistent font in memory, with table offsets, lengths and sums that agree;
 * tests then spoil one thing and compare the text from FontFileCheck.Fault, where null means the
 * file passes. SmallFont takes its sums from FontFileCheck.Checksum itself, so that method has its
 * own test against sums worked out by hand.
 */
using System.Buffers.Binary;
using Busline.Engine.Raylib;

namespace Busline.Engine.Tests.Rendering;

/// <summary>A font file is only handed to the rasteriser when its table list and the tables it reads are whole.</summary>
public class FontFileCheckTests
{
    [Fact]
    public void AWholeFontPassesAndItsHeadSumLeavesOutTheFileAdjustment()
    {
        Assert.Null(FontFileCheck.Fault(SmallFont.Bytes()));

        // The four bytes at offset 8 of the head table are left out of its sum, so writing there
        // must not make the stored sum wrong.
        var adjusted = SmallFont.Bytes();
        var head = SmallFont.TableOffset(adjusted, "head");
        BinaryPrimitives.WriteUInt32BigEndian(adjusted.AsSpan(head + 8), 0xB1B0AFBA);
        Assert.Null(FontFileCheck.Fault(adjusted));
    }

    public static TheoryData<string, string> Damage => new()
    {
        { "empty", "too short to be a font" },
        { "random bytes", "not a TrueType or OpenType font" },
        { "a collection", "a font collection, not one font" },
        { "a table count past the end", "its table list runs past the end" },
        { "cut short", "its 'maxp' table runs past the end" },
        { "a flipped byte in the outlines", "its 'glyf' table is damaged" },
        { "a flipped byte in the head", "its 'head' table is damaged" },
        { "no character map", "its 'cmap' table is missing" },
        { "a head too short", "its 'head' table is too short" },
        { "outlines without their index", "its glyph outlines have no index" },
    };

    /// <summary>
    /// The damage name selects a case in the switch; a name with no case leaves the font whole,
    /// Fault returns null and the test fails, so a new row needs a matching case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileIsNamedForWhatIsWrong(string damage, string expected)
    {
        var file = SmallFont.Bytes();
        switch (damage)
        {
            case "empty": file = []; break;
            case "random bytes": file = [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37))]; break;
            case "a collection": "ttcf"u8.CopyTo(file); break;
            case "a table count past the end": BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), 40000); break;
            // The last table, maxp, has no padding after it, so losing three bytes cuts into its
            // data.
            case "cut short": file = file[..^3]; break;
            case "a flipped byte in the outlines": file[SmallFont.TableOffset(file, "glyf") + 1] ^= 0x40; break;
            // Byte 20 lies outside the skipped word at 8 to 11; a flip inside that word would go
            // unnoticed.
            case "a flipped byte in the head": file[SmallFont.TableOffset(file, "head") + 20] ^= 0x01; break;
            case "no character map": file = SmallFont.Bytes(leaveOut: "cmap"); break;
            // The sum is computed over the 40 bytes, so it is right and only the length can be at
            // fault.
            case "a head too short": file = SmallFont.Bytes(headLength: 40); break;
            case "outlines without their index": file = SmallFont.Bytes(leaveOut: "loca"); break;
        }
        Assert.Equal(expected, FontFileCheck.Fault(file));
    }

    /// <summary>
    /// Words are big-endian: 5 alone in the last word counts as 0x05000000. The skip argument is a
    /// byte offset, so skip 0 drops the word 01020304 and leaves 0x05060708.
    /// </summary>
    [Fact]
    public void TheSumPadsTheLastWordWithZeros()
    {
        Assert.Equal(0x01020304u + 0x05000000u, FontFileCheck.Checksum([1, 2, 3, 4, 5]));
        Assert.Equal(0x05060708u, FontFileCheck.Checksum([1, 2, 3, 4, 5, 6, 7, 8], skip: 0));
    }
}

/// <summary>A font file with the tables a rasteriser reads, each the fewest bytes that count, their sums right.</summary>
internal static class SmallFont
{
    /// <summary>
    /// Leaving out a table also shrinks the directory, so the file stays consistent apart from the
    /// missing table.
    /// </summary>
    public static byte[] Bytes(string? leaveOut = null, int headLength = 54)
    {
        var tables = new List<(string Tag, byte[] Data)>
        {
            ("cmap", new byte[4]),
            ("glyf", [0, 1, 0, 0, 0, 0, 0, 0, 0, 10, 0, 10, 7]),
            ("head", Head(headLength)),
            ("hhea", new byte[36]),
            ("hmtx", [0, 100, 0, 0]),
            ("loca", [0, 0, 0, 7]),
            ("maxp", [0, 0, 0x50, 0, 0, 1]),
        };
        tables.RemoveAll(t => t.Tag == leaveOut);
        var directoryEnd = 12 + 16 * tables.Count;
        // Space for the header and directory is reserved first, because each table's offset is
        // simply the file's length at the moment its data is appended. With all seven tables the
        // data starts at 12 + 16 × 7 = 124.
        var file = new List<byte>(new byte[directoryEnd]);
        var header = new byte[12];
        BinaryPrimitives.WriteUInt32BigEndian(header, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(4), (ushort)tables.Count);
        for (var i = 0; i < tables.Count; i++)
        {
            var (tag, data) = tables[i];
            var record = new byte[16];
            System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(record, 0);
            BinaryPrimitives.WriteUInt32BigEndian(record.AsSpan(4), FontFileCheck.Checksum(data, tag == "head" ? 8 : -1));
            // This must be read before the data is appended. The length stored next excludes
            // padding: glyf starts at 128 and is 13 bytes long, and head follows at 144, not 141.
            BinaryPrimitives.WriteUInt32BigEndian(record.AsSpan(8), (uint)file.Count);
            BinaryPrimitives.WriteUInt32BigEndian(record.AsSpan(12), (uint)data.Length);
            for (var b = 0; b < 16; b++) file[12 + 16 * i + b] = record[b];
            file.AddRange(data);
            while (file.Count % 4 != 0 && i < tables.Count - 1) file.Add(0);
        }
        for (var b = 0; b < 12; b++) file[b] = header[b];
        return [.. file];
    }

    /// <summary>
    /// Reads the offset from the file's own directory, so it follows any change in layout; a tag
    /// that is not there throws.
    /// </summary>
    public static int TableOffset(byte[] file, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(4));
        for (var i = 0; i < count; i++)
            if (System.Text.Encoding.ASCII.GetString(file, 12 + 16 * i, 4) == tag)
                return (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(12 + 16 * i + 8));
        throw new ArgumentException(tag);
    }

    /// <summary>
    /// The length guards let a shortened head be built without writing past its end; at least 4
    /// bytes are needed for the first write.
    /// </summary>
    private static byte[] Head(int length)
    {
        var head = new byte[length];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        if (length >= 16) BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5);
        if (length >= 20) BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 1000);
        return head;
    }
}
