using System.IO.Compression;

namespace Quandian.Release;

/// <summary>
/// Writes a folder's files as a zip file, the folder's contents at the zip's top, in name order, every entry
/// dated at one moment (the release's last commit): the same folder always gives the same bytes.
/// </summary>
public static class ZipWriter
{
    public static int Write(string folder, string outFile, long epochSeconds)
    {
        var root = Path.GetFullPath(folder);
        var when = DateTimeOffset.FromUnixTimeSeconds(Math.Max(epochSeconds, 315532800));   // zip times start in 1980
        var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
        var tmp = outFile + ".tmp";
        using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write))
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create))
        {
            foreach (var name in files)
            {
                var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
                entry.LastWriteTime = when;
                using var input = File.OpenRead(Path.Combine(root, name));
                using var output = entry.Open();
                input.CopyTo(output);
            }
        }
        File.Move(tmp, outFile, overwrite: true);
        return 0;
    }
}
