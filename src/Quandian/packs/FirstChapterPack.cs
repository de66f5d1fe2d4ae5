/*
 * Turns the built-in levels into a pack held in memory. Make first maps the picture items listed
 * in package.json to their files, then walks the levels in order, copying texts and answer areas
 * and loading each picture's bytes. The finished pack and pictures go through PackFile.Make, which
 * writes the pack.json bytes, and then PackReader.Check, whose result is returned.
 */
using System.Globalization;
using System.Text.Json;

namespace Quandian;

/// <summary>The first chapter's twenty levels as a pack (for <c>--export-pack</c>): the shipped pictures and steps as they stand.</summary>
public static class FirstChapterPack
{
    public const string Id = "quandian-chapter-1";

    /// <summary>The pack of the built-in levels, pictures read from the Chapter01 package under <paramref name="assetsFolder"/>.</summary>
    public static PackFile Make(LevelDataManager content, string assetsFolder)
    {
        var packageFolder = Path.Combine(assetsFolder, "packages", "Chapter01");
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        // Entries lacking a name or a file are skipped, and a repeated name keeps its last file.
        using (var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(packageFolder, "package.json"))))
            foreach (var item in doc.RootElement.GetProperty("items").EnumerateArray())
                if (item.TryGetProperty("name", out var n) && item.TryGetProperty("file", out var f))
                    files[n.GetString()!] = f.GetString()!;

        // Rules and OpensAfter keep their defaults, so the written pack.json gets no "builtin"
        // member.
        var pack = new LevelPack { Id = Id, Title = "圈点 第一章", Author = "圈点" };
        var pictures = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        for (int i = 0; i < content.dataArray.Count; i++)
        {
            var level = content.dataArray[i];
            // Item names count from one: index 0 looks up "level1".
            var item = "level" + (i + 1).ToString(CultureInfo.InvariantCulture);
            if (!files.TryGetValue(item, out var file))
                throw new PackException($"the picture item \"{item}\" is not in {packageFolder}");
            // Only the file name is kept, so the package's own subfolders do not show up in the
            // pack.
            var name = "pictures/" + Path.GetFileName(file);
            pictures[name] = File.ReadAllBytes(Path.Combine(packageFolder, file));
            var pl = new PackLevel { Title = level.LevelName, Picture = name, EndText = level.EndText, End = level.End };
            for (int s = 0; s < level.NoticeNum; s++)
            {
                var g = level.Step(s);
                g.TryGetArea(out var x, out var y, out var w, out var h);
                var step = new PackStep { Text = g.Text, Notice = g.Notice, Tip = g.Tip, Answer = g.Answer, X = x, Y = y, Width = w, Height = h };
                foreach (var (ax, ay, aw, ah) in g.ParsedExtraAreas())
                    step.Also.Add(new PackArea(ax, ay, aw, ah));
                pl.Steps.Add(step);
            }
            pack.Levels.Add(pl);
        }
        return PackReader.Check(PackFile.Make(pack, pictures));
    }
}
