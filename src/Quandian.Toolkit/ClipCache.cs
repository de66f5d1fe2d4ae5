using System.Buffers.Binary;

namespace Quandian.Toolkit;

/// <summary>
/// A folder of clips made before (synthesised, say), so that a later start reads their samples instead of making
/// them again. One file per clip, named after it: a header (what the clip is and which build made it), the
/// samples' SHA-256 and the 16-bit samples themselves, exactly as <see cref="AudioClip.Pcm16"/> held them. A clip
/// whose file is missing, was made by another build (<c>stamp</c>), or is damaged (cut short, changed, not a clip
/// file) is not found, and the caller makes it again and writes it over the old file. Entries are written whole
/// or not at all (<see cref="SafeFile"/>); a folder that cannot be written is no error: the clip is made again
/// next time.
/// </summary>
public sealed class ClipCache(string folder)
{
    private const uint Magic = 0x314c4351;   // "QCL1"
    private const int HeaderSize = 4 + 16 + 4 + 4 + 4 + Sha256.HashSize;

    /// <summary>The longest clip kept (about six minutes of stereo at 48 kHz): a longer length in a header is damage.</summary>
    public const int MaxPcmBytes = 64 << 20;

    public string Folder { get; } = folder;

    /// <summary>The file that keeps the clip named <paramref name="name"/>.</summary>
    public string PathOf(string name)
    {
        // Clip names are the game's own constants; anything that could leave the folder is a programming error.
        if (name.Length == 0 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
            throw new ArgumentException($"a clip name for a file is letters, digits, '-' and '_' only: \"{name}\"", nameof(name));
        return Path.Combine(Folder, name + ".clip");
    }

    /// <summary>
    /// The clip <paramref name="name"/> as the build <paramref name="stamp"/> made it, or null when the folder
    /// does not hold it (a damaged file is logged once and counts as missing).
    /// </summary>
    public AudioClip? Read(string name, Guid stamp)
    {
        var path = PathOf(name);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            Span<byte> header = stackalloc byte[HeaderSize];
            if (file.Length < HeaderSize)
                return Damaged(path, "shorter than its header");
            file.ReadExactly(header);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic)
                return Damaged(path, "not a clip file");
            if (new Guid(header.Slice(4, 16)) != stamp)
                return null;   // made by another build: made again and replaced
            int rate = BinaryPrimitives.ReadInt32LittleEndian(header[20..]);
            int channels = BinaryPrimitives.ReadInt32LittleEndian(header[24..]);
            int length = BinaryPrimitives.ReadInt32LittleEndian(header[28..]);
            if (rate is < 1 or > 384_000 || channels is < 1 or > 2 || length < 0 || length > MaxPcmBytes || length % (2 * channels) != 0)
                return Damaged(path, "its header is damaged");
            if (file.Length != HeaderSize + (long)length)
                return Damaged(path, "cut short or overlong");
            var pcm = GC.AllocateUninitializedArray<byte>(length);
            file.ReadExactly(pcm);
            Span<byte> hash = stackalloc byte[Sha256.HashSize];
            Sha256.HashData(pcm, hash);
            if (!hash.SequenceEqual(header.Slice(32, Sha256.HashSize)))
                return Damaged(path, "its samples do not match their checksum");
            return AudioClip.FromPcm16(name, pcm, rate, channels);
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        catch (EndOfStreamException) { return Damaged(path, "cut short while it was read"); }
        catch (IOException e) { return Damaged(path, e.Message); }
        catch (UnauthorizedAccessException e) { return Damaged(path, e.Message); }
    }

    /// <summary>
    /// Keeps <paramref name="clip"/> (which must still hold its samples) as made by the build <paramref name="stamp"/>,
    /// replacing what the folder held under its name. Returns whether it was written.
    /// </summary>
    public bool Write(AudioClip clip, Guid stamp)
    {
        var path = PathOf(clip.Name);
        var pcm = clip.Pcm16;
        Span<byte> header = stackalloc byte[HeaderSize];
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        stamp.TryWriteBytes(header.Slice(4, 16));
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], pcm.Length);
        Sha256.HashData(pcm, header.Slice(32, Sha256.HashSize));
        try
        {
            Directory.CreateDirectory(Folder);
            SafeFile.Write(path, header, pcm, durable: false);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    private static AudioClip? Damaged(string path, string why)
    {
        Debug.Log($"sound: the kept clip {path} is not used ({why}); it is made again");
        return null;
    }
}
