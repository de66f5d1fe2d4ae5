/*
 * Builds one text of licence notices from a build's dependency file and the local NuGet package
 * folders. Write goes through the libraries in name order, uses Split to locate each package
 * folder, takes the header fields from its nuspec, then gathers licence bodies from the standard
 * texts and from the files IsLicenceFile accepts. The text is saved only after the loop, so a
 * package that can't be found returns 1 and leaves the output file as it was.
 */
using System.Text;
using System.Text.Json;
using System.Xml.Linq;

namespace Quandian.Release;

/// <summary>
/// Writes the licence notices of every library a published build carries: for each package of the build's
/// dependency file, its name, version, authors, copyright and licence as its package states them, and the
/// licence text — the package's own file where it ships one, else the standard text of the named licence.
/// </summary>
public static class Notices
{
    public static int Write(string depsJson, string nugetRoot, string licensesDir, string outFile)
    {
        using var deps = JsonDocument.Parse(File.ReadAllText(depsJson));
        var text = new StringBuilder();
        text.AppendLine("Libraries bundled with this build and their licences").AppendLine();
        int missing = 0;
        foreach (var lib in deps.RootElement.GetProperty("libraries").EnumerateObject().OrderBy(l => l.Name, StringComparer.OrdinalIgnoreCase))
        {
            var type = lib.Value.GetProperty("type").GetString();
            // Other entries, such as the "project" entry of the build itself, get no notice.
            if (type is not ("package" or "runtimepack"))
                continue;
            var (id, version) = Split(lib.Name);
            // The entry carries a prefix that the package folder lacks: "runtimepack.Foo.Bar" is
            // looked up as "Foo.Bar".
            if (type == "runtimepack" && id.StartsWith("runtimepack.", StringComparison.Ordinal))
                id = id["runtimepack.".Length..];
            // NuGet's package folders are lower case, which matters on a case-sensitive file
            // system: "Foo.Bar/1.0.0-RC1" is found under foo.bar/1.0.0-rc1.
            var folder = Path.Combine(nugetRoot, id.ToLowerInvariant(), version.ToLowerInvariant());
            var nuspec = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.nuspec").FirstOrDefault() : null;
            if (nuspec is null)
            {
                Console.Error.WriteLine($"release: no package folder for {id} {version} under {nugetRoot}");
                return 1;
            }
            // Elements are matched by local name because the XML namespace of a nuspec varies with
            // its schema version.
            var meta = XDocument.Load(nuspec).Root!.Elements().First(e => e.Name.LocalName == "metadata");
            string? Field(string name) => meta.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim();
            var license = meta.Elements().FirstOrDefault(e => e.Name.LocalName == "license");

            text.AppendLine(new string('=', 78));
            text.AppendLine($"{Field("id") ?? id} {version}");
            // Field gives null for an absent element, and the length pattern rejects null and
            // empty alike, so no label is written without a value.
            if (Field("authors") is { Length: > 0 } authors) text.AppendLine("Authors: " + authors);
            if (Field("copyright") is { Length: > 0 } copyright) text.AppendLine("Copyright: " + copyright);
            if (Field("projectUrl") is { Length: > 0 } url) text.AppendLine("Project: " + url);
            if (meta.Elements().FirstOrDefault(e => e.Name.LocalName == "repository") is { } repo
                && repo.Attribute("url")?.Value is { Length: > 0 } repoUrl)
                text.AppendLine("Source: " + repoUrl + (repo.Attribute("commit")?.Value is { Length: > 0 } commit ? " at commit " + commit : ""));
            var bodies = new List<string>();
            if (license?.Attribute("type")?.Value == "expression")
            {
                text.AppendLine("Licence: " + license.Value.Trim());
                // "MIT OR (Apache-2.0 AND Zlib)" yields three names, each looked up as its own
                // .txt file; a name without one adds no body.
                foreach (var name in license.Value.Split([' ', '(', ')'], StringSplitOptions.RemoveEmptyEntries)
                             .Where(n => n is not ("OR" or "AND" or "WITH")))
                {
                    var standard = Path.Combine(licensesDir, name + ".txt");
                    if (File.Exists(standard))
                        bodies.Add(File.ReadAllText(standard));
                }
            }
            else if (license?.Attribute("type")?.Value == "file")
                text.AppendLine("Licence: see the text below");
            // The package's own licence and notice files, word for word.
            foreach (var file in Directory.GetFiles(folder).Where(IsLicenceFile).Order(StringComparer.Ordinal))
                bodies.Add(File.ReadAllText(file));
            if (bodies.Count == 0)
            {
                text.AppendLine("Licence: not stated in the package; see the project page");
                missing++;
            }
            foreach (var body in bodies)
                text.AppendLine().AppendLine(body.ReplaceLineEndings("\n").TrimEnd());
            text.AppendLine();
        }
        // GetFullPath comes first because a bare file name has an empty directory part, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outFile))!);
        // AppendLine uses the platform's line ending, so this last pass gives the same bytes on
        // each system.
        File.WriteAllText(outFile, text.ToString().ReplaceLineEndings("\n"));
        if (missing > 0)
            Console.Error.WriteLine($"release: {missing} package(s) state no licence; named with their project page");
        return 0;
    }

    /// <summary>
    /// Cuts at the last slash: "Foo.Bar/1.2.3" gives "Foo.Bar" and "1.2.3". The name must contain a
    /// slash, or the slice throws.
    /// </summary>
    private static (string Id, string Version) Split(string name)
    {
        int slash = name.LastIndexOf('/');
        return (name[..slash], name[(slash + 1)..]);
    }

    private static bool IsLicenceFile(string path)
    {
        // Upper-casing makes the prefix tests ignore case, and only the start counts:
        // "license-mit.txt" passes, "MIT-LICENSE.txt" does not.
        var name = Path.GetFileName(path).ToUpperInvariant();
        return name.StartsWith("LICENSE", StringComparison.Ordinal) || name.StartsWith("LICENCE", StringComparison.Ordinal)
            || name.StartsWith("THIRD-PARTY-NOTICES", StringComparison.Ordinal) || name.StartsWith("COPYING", StringComparison.Ordinal);
    }
}
