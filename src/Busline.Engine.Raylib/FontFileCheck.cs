using System.Buffers.Binary;

namespace Busline.Engine.Raylib;

/// <summary>
/// Whether a font file is whole before its bytes reach raylib's font rasteriser, which trusts every count and offset
/// in them: a damaged or truncated file makes it read past the end of the bytes, which kills the game rather than
/// failing the load. A TrueType or OpenType file opens with a directory of its tables, each with where it lies and a
/// checksum of its bytes; a file is taken when it is one font (not a collection), every table the rasteriser reads is
/// there, long enough, inside the file, and sums to its checksum.
/// </summary>
public static class FontFileCheck
{
    private const int HeaderLength = 12;
    private const int RecordLength = 16;

    /// <summary>Tables the rasteriser cannot do without, with the fewest bytes it reads from each.</summary>
    private static readonly (string Tag, int MinLength)[] Required = [("cmap", 4), ("head", 54), ("hhea", 36), ("hmtx", 4)];

    /// <summary>Tables it reads when present; their sums are checked too.</summary>
    private static readonly string[] ReadWhenPresent = ["maxp", "loca", "glyf", "CFF ", "kern", "GPOS"];

    /// <summary>Null when <paramref name="file"/> is a whole font; otherwise what is wrong with it, in a few words.</summary>
    public static string? Fault(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderLength) return "too short to be a font";
        var version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version == Tag("ttcf")) return "a font collection, not one font";
        if (version != 0x00010000 && version != Tag("true") && version != Tag("OTTO")) return "not a TrueType or OpenType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || HeaderLength + (long)tables * RecordLength > file.Length) return "its table list runs past the end";

        var directory = file.Slice(HeaderLength, tables * RecordLength);
        foreach (var (tag, minLength) in Required)
        {
            var fault = TableFault(file, directory, tag, required: true, minLength);
            if (fault is not null) return fault;
        }
        foreach (var tag in ReadWhenPresent)
        {
            var fault = TableFault(file, directory, tag, required: false, minLength: 0);
            if (fault is not null) return fault;
        }
        if (!Has(directory, "glyf") && !Has(directory, "CFF ")) return "it has no glyph outlines";
        if (Has(directory, "glyf") && !Has(directory, "loca")) return "its glyph outlines have no index";
        return null;
    }

    private static string? TableFault(ReadOnlySpan<byte> file, ReadOnlySpan<byte> directory, string tag, bool required, int minLength)
    {
        var record = Find(directory, tag);
        if (record.IsEmpty) return required ? $"its '{tag.Trim()}' table is missing" : null;
        var sum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
        var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
        var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
        if ((long)offset + length > file.Length) return $"its '{tag.Trim()}' table runs past the end";
        if (length < minLength) return $"its '{tag.Trim()}' table is too short";
        var table = file.Slice((int)offset, (int)length);
        // The head table's own sum is taken with its whole-file adjustment (bytes 8 to 11) read as zero.
        var skip = tag == "head" ? 8 : -1;
        return Checksum(table, skip) == sum ? null : $"its '{tag.Trim()}' table is damaged";
    }

    /// <summary>The sum of a table's big-endian 32-bit words, the last one padded with zeros; the word at <paramref name="skip"/> counts as zero.</summary>
    public static uint Checksum(ReadOnlySpan<byte> table, int skip = -1)
    {
        uint sum = 0;
        var whole = table.Length & ~3;
        for (var i = 0; i < whole; i += 4)
            if (i != skip) sum += BinaryPrimitives.ReadUInt32BigEndian(table[i..]);
        // The last word's missing bytes count as zeros.
        if (whole != skip)
            for (var i = whole; i < table.Length; i++) sum += (uint)table[i] << (24 - 8 * (i - whole));
        return sum;
    }

    private static bool Has(ReadOnlySpan<byte> directory, string tag) => !Find(directory, tag).IsEmpty;

    private static ReadOnlySpan<byte> Find(ReadOnlySpan<byte> directory, string tag)
    {
        var wanted = Tag(tag);
        for (var at = 0; at < directory.Length; at += RecordLength)
            if (BinaryPrimitives.ReadUInt32BigEndian(directory[at..]) == wanted) return directory.Slice(at, RecordLength);
        return [];
    }

    private static uint Tag(string tag) => (uint)tag[0] << 24 | (uint)tag[1] << 16 | (uint)tag[2] << 8 | tag[3];
}
