using System.Buffers.Binary;

namespace Quandian.Backend.MonoGame.Fonts;

/// <summary>
/// Cuts one face out of a TrueType/OpenType collection (.ttc) into a standalone font file, because the glyph
/// rasteriser opens single fonts only. The face keeps its tables byte for byte; only the table directory is
/// rewritten with new offsets.
/// </summary>
public static class TtcExtractor
{
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[0] == (byte)'t' && data[1] == (byte)'t' && data[2] == (byte)'c' && data[3] == (byte)'f';

    public static int FaceCount(ReadOnlySpan<byte> data)
    {
        if (!IsCollection(data))
            throw new InvalidDataException("not a font collection (no 'ttcf' tag)");
        return checked((int)BinaryPrimitives.ReadUInt32BigEndian(data[8..]));
    }

    /// <summary>Returns the bytes of face <paramref name="faceIndex"/> as a standalone font.</summary>
    public static byte[] ExtractFace(ReadOnlySpan<byte> data, int faceIndex)
    {
        int faces = FaceCount(data);
        if (faceIndex < 0 || faceIndex >= faces)
            throw new ArgumentOutOfRangeException(nameof(faceIndex), $"the collection holds {faces} faces");
        if (data.Length < 12 + 4 * faces)
            throw new InvalidDataException("font collection header is truncated");

        int dir = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data[(12 + 4 * faceIndex)..]));
        if (dir < 0 || dir + 12 > data.Length)
            throw new InvalidDataException("face offset lies outside the file");
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(data[(dir + 4)..]);
        if (dir + 12 + 16 * numTables > data.Length)
            throw new InvalidDataException("table directory is truncated");

        int headerSize = 12 + 16 * numTables;
        long total = headerSize;
        var offsets = new int[numTables];
        var lengths = new int[numTables];
        for (int i = 0; i < numTables; i++)
        {
            var rec = data[(dir + 12 + 16 * i)..];
            offsets[i] = checked((int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]));
            lengths[i] = checked((int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]));
            if (offsets[i] < 0 || lengths[i] < 0 || (long)offsets[i] + lengths[i] > data.Length)
                throw new InvalidDataException($"table {i} lies outside the file");
            total += Align4(lengths[i]);
        }

        var output = new byte[checked((int)total)];
        data.Slice(dir, 12).CopyTo(output);   // sfnt version and search fields stay as they were
        int cursor = headerSize;
        for (int i = 0; i < numTables; i++)
        {
            var srcRec = data.Slice(dir + 12 + 16 * i, 16);
            var dstRec = output.AsSpan(12 + 16 * i, 16);
            srcRec.CopyTo(dstRec);
            BinaryPrimitives.WriteUInt32BigEndian(dstRec[8..], (uint)cursor);
            data.Slice(offsets[i], lengths[i]).CopyTo(output.AsSpan(cursor));
            cursor += Align4(lengths[i]);
        }
        return output;
    }

    private static int Align4(int n) => (n + 3) & ~3;
}
