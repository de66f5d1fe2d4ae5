using System.Text;
using System.Text.Json;

namespace Quandian.CodeGen;

/// <summary>A package or component file that the generator cannot turn into classes.</summary>
public sealed class CodeGenException(string message) : Exception(message);

/// <summary>The generated files, keyed by path relative to the repository root ("/" separators).</summary>
public sealed record GenerationResult(IReadOnlyDictionary<string, string> Files, IReadOnlyList<string> Warnings);

/// <summary>
/// Writes the generated halves of the component classes and the binders from the UI packages under
/// assets/packages. Every component item marked "exportClass" gets a partial class "UI_" + item name in
/// the namespace of its package, binding its controllers, children and transitions by index; elements
/// marked "bind": false (which must come after the bound ones) stay unbound.
/// </summary>
public static class CodeGenerator
{
    /// <summary>Packages whose classes are generated, with the folder of their generated files.</summary>
    public static readonly IReadOnlyList<(string Package, string Folder)> ClassPackages =
    [
        ("Menu", "src/Quandian/ui/menu"),
        ("NewLevelMain", "src/Quandian/ui/newlevelmain"),
        ("Reward", "src/Quandian/ui/reward"),
        ("Packs", "src/Quandian/ui/packs"),
    ];

    /// <summary>Binders that register nothing, each alone in its namespace.</summary>
    public static readonly IReadOnlyList<(string Namespace, string Binder, string Folder)> EmptyBinders =
    [
        ("Common", "CommonBinder", "src/Quandian/ui/common"),
        ("LeveMain", "LeveMainBinder", "src/Quandian/ui/levemain"),
        ("NewLevelPic", "NewLevelPicBinder", "src/Quandian/ui/newlevelpic"),
        ("LevelComPage1", "LevelComPage1Binder", "src/Quandian/ui/levelcompage1"),
    ];

    /// <summary>
    /// Screens whose class has hand-written halves: their generated half is written into the screen's own
    /// folder beside them, so one folder holds the whole class.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> ScreenFolders = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["UI_MenuForm"] = "src/Quandian/screens/menu",
        ["UI_SplashForm"] = "src/Quandian/screens/menu",
        ["UI_MainForm"] = "src/Quandian/screens/level",
        ["UI_Currency"] = "src/Quandian/screens/currency",
        ["UI_RewardForm"] = "src/Quandian/screens/reward",
        ["UI_PackListForm"] = "src/Quandian/screens/packs",
        ["UI_PackLevelsForm"] = "src/Quandian/screens/packs",
        ["UI_MessagePanel"] = "src/Quandian/screens/packs",
    };

    public const string PackagesFolder = "assets/packages";

    /// <summary>Every folder that holds generated files (and nothing else ending in .g.cs).</summary>
    public static IEnumerable<string> GeneratedFolders =>
        ClassPackages.Select(p => p.Folder).Concat(EmptyBinders.Select(b => b.Folder)).Concat(ScreenFolders.Values.Distinct());

    public static string? FindRepositoryRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quandian.slnx"))) return dir.FullName;
        return null;
    }

    public static GenerationResult Generate(string repositoryRoot)
    {
        var packages = PackageSet.Load(Path.Combine(repositoryRoot, PackagesFolder));
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var warnings = new List<string>();

        foreach (var (pkgName, folder) in ClassPackages)
        {
            var pkg = packages.ByName(pkgName);
            var classes = new List<ClassModel>();
            if (pkg == null)
                warnings.Add($"package \"{pkgName}\" is missing from {PackagesFolder}: its binder registers nothing");
            else
                foreach (var item in pkg.Items.Where(i => i.ExportClass))
                    classes.Add(ClassModel.Build(packages, pkg, item));
            foreach (var cls in classes)
                files[$"{ScreenFolders.GetValueOrDefault(cls.ClassName, folder)}/{cls.ClassName}.g.cs"] = Emit.Class(cls);
            files[$"{folder}/{pkgName}Binder.g.cs"] =
                Emit.Binder(pkgName, pkgName + "Binder", classes, $"{PackagesFolder}/{pkgName}/package.json");
        }
        foreach (var (ns, binder, folder) in EmptyBinders)
            files[$"{folder}/{binder}.g.cs"] = Emit.Binder(ns, binder, [], "no package: it registers nothing");
        return new GenerationResult(files, warnings);
    }

    /// <summary>Writes the files under <paramref name="outputRoot"/>; returns the paths written.</summary>
    public static void WriteTo(string outputRoot, GenerationResult result)
    {
        foreach (var (rel, text) in result.Files)
        {
            string path = Path.Combine(outputRoot, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text, new UTF8Encoding(false));
        }
    }

    /// <summary>Writes changed files in place and removes generated files that no longer have a source.</summary>
    public static (int Written, int Removed) WriteInPlace(string repositoryRoot, GenerationResult result)
    {
        int written = 0, removed = 0;
        foreach (var (rel, text) in result.Files)
        {
            string path = Path.Combine(repositoryRoot, rel);
            if (File.Exists(path) && File.ReadAllText(path) == text) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text, new UTF8Encoding(false));
            written++;
        }
        foreach (string rel in ExistingGeneratedFiles(repositoryRoot))
            if (!result.Files.ContainsKey(rel))
            {
                File.Delete(Path.Combine(repositoryRoot, rel));
                removed++;
            }
        return (written, removed);
    }

    /// <summary>The generated files present under <paramref name="root"/>, relative, "/" separated.</summary>
    public static IEnumerable<string> ExistingGeneratedFiles(string root)
    {
        foreach (string folder in GeneratedFolders)
        {
            string dir = Path.Combine(root, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (string f in Directory.GetFiles(dir, "*.g.cs"))
                yield return folder + "/" + Path.GetFileName(f);
        }
    }

    /// <summary>Differences between the committed generated files and a fresh generation.</summary>
    public static IReadOnlyList<string> Drift(string repositoryRoot, GenerationResult result)
    {
        var drift = new List<string>();
        foreach (var (rel, text) in result.Files)
        {
            string path = Path.Combine(repositoryRoot, rel);
            if (!File.Exists(path)) drift.Add($"{rel}: missing");
            else if (File.ReadAllText(path).ReplaceLineEndings("\n") != text) drift.Add($"{rel}: differs from its package");
        }
        foreach (string rel in ExistingGeneratedFiles(repositoryRoot))
            if (!result.Files.ContainsKey(rel)) drift.Add($"{rel}: no longer generated");
        return drift;
    }
}

internal sealed record ItemInfo(string Id, string Name, string Type, string File, bool ExportClass);

internal sealed class PackageInfo
{
    public required string Name { get; init; }
    public required string Id { get; init; }
    public required string Folder { get; init; }
    public required List<ItemInfo> Items { get; init; }
    private readonly Dictionary<string, JsonElement> _components = [];

    public string Address(ItemInfo item) => "ui://" + Id + item.Id;

    public string RelPath(ItemInfo item) => $"{CodeGenerator.PackagesFolder}/{Name}/{item.File}";

    public JsonElement Component(ItemInfo item)
    {
        if (_components.TryGetValue(item.Id, out var el)) return el;
        string path = Path.Combine(Folder, item.File);
        if (!File.Exists(path)) throw new CodeGenException($"{RelPath(item)}: file not found");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            el = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new CodeGenException($"{RelPath(item)}: not valid JSON ({e.Message})");
        }
        _components[item.Id] = el;
        return el;
    }
}

internal sealed class PackageSet
{
    private readonly List<PackageInfo> _packages = [];

    public PackageInfo? ByName(string name) => _packages.FirstOrDefault(p => p.Name == name);
    public PackageInfo? ById(string id) => _packages.FirstOrDefault(p => p.Id == id);

    public static PackageSet Load(string packagesDir)
    {
        var set = new PackageSet();
        if (!Directory.Exists(packagesDir)) throw new CodeGenException($"{packagesDir}: folder not found");
        foreach (string dir in Directory.GetDirectories(packagesDir).Order(StringComparer.Ordinal))
        {
            string file = Path.Combine(dir, "package.json");
            if (!File.Exists(file)) continue;
            string rel = $"{CodeGenerator.PackagesFolder}/{Path.GetFileName(dir)}/package.json";
            JsonElement root;
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file));
                root = doc.RootElement.Clone();
            }
            catch (JsonException e)
            {
                throw new CodeGenException($"{rel}: not valid JSON ({e.Message})");
            }
            var items = new List<ItemInfo>();
            if (!root.TryGetProperty("items", out var arr) || arr.ValueKind != JsonValueKind.Array)
                throw new CodeGenException($"{rel}: no \"items\" array");
            int index = 0;
            foreach (var it in arr.EnumerateArray())
            {
                string Req(string key) => it.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String
                    ? v.GetString()! : throw new CodeGenException($"{rel}: item {index} has no \"{key}\"");
                bool export = it.TryGetProperty("exportClass", out var e) && e.ValueKind == JsonValueKind.True;
                items.Add(new ItemInfo(Req("id"), Req("name"), Req("type"), Req("file"), export));
                index++;
            }
            string name = root.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "";
            string id = root.TryGetProperty("id", out var i) ? i.GetString() ?? "" : "";
            if (name.Length == 0 || id.Length != 8) throw new CodeGenException($"{rel}: needs a \"name\" and an 8-character \"id\"");
            set._packages.Add(new PackageInfo { Name = name, Id = id, Folder = dir, Items = items });
        }
        return set;
    }

    /// <summary>Resolves a component child's src (an item id of <paramref name="home"/> or a ui:// address).</summary>
    public (PackageInfo Package, ItemInfo Item)? Resolve(PackageInfo home, string src)
    {
        if (!src.StartsWith("ui://", StringComparison.Ordinal))
        {
            var local = home.Items.FirstOrDefault(i => i.Id == src);
            return local == null ? null : (home, local);
        }
        string rest = src["ui://".Length..];
        int slash = rest.IndexOf('/');
        if (slash >= 0)
        {
            var pkg = ByName(rest[..slash]);
            var item = pkg?.Items.FirstOrDefault(i => i.Name == rest[(slash + 1)..]);
            return pkg == null || item == null ? null : (pkg, item);
        }
        if (rest.Length <= 8) return null;
        var p = ById(rest[..8]);
        var it = p?.Items.FirstOrDefault(i => i.Id == rest[8..]);
        return p == null || it == null ? null : (p, it);
    }
}

internal sealed record Field(string Name, string Type, string Binding);

/// <summary>A bound controller's named pages: constant name and page index.</summary>
internal sealed record PageSet(string ClassName, string Controller, List<(string Name, int Index)> Pages);

internal sealed class ClassModel
{
    public required string Namespace { get; init; }
    public required string ClassName { get; init; }
    public required string ItemName { get; init; }
    public required string BaseType { get; init; }
    public required string Url { get; init; }
    public required string Source { get; init; }
    public required List<Field> Fields { get; init; }
    public required List<PageSet> PageSets { get; init; }

    public static string BaseKindOf(JsonElement component) =>
        (component.TryGetProperty("extension", out var ext) ? ext.GetString() : "none") switch
        {
            "button" => "UIButton",
            "progressBar" => "UIProgressBar",
            _ => "UIComponent",
        };

    public static ClassModel Build(PackageSet packages, PackageInfo pkg, ItemInfo item)
    {
        string where = pkg.RelPath(item);
        if (item.Type != "component") throw new CodeGenException($"{where}: only component items can export a class");
        var com = pkg.Component(item);
        var fields = new List<Field>();

        void Section(string key, Func<JsonElement, int, Field> make)
        {
            if (!com.TryGetProperty(key, out var arr) || arr.ValueKind != JsonValueKind.Array) return;
            bool unbound = false;
            int index = 0;
            string kind = key switch { "children" => "child", "controllers" => "controller", _ => "transition" };
            foreach (var el in arr.EnumerateArray())
            {
                bool bind = !(el.TryGetProperty("bind", out var b) && b.ValueKind == JsonValueKind.False);
                string name = el.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "";
                if (!bind) unbound = true;
                else if (unbound)
                    throw new CodeGenException($"{where}: {kind} {index} \"{name}\" is bound but follows an element marked \"bind\": false");
                if (bind)
                {
                    if (name.Length == 0 || !IsIdentifierTail(name))
                        throw new CodeGenException($"{where}: {kind} {index} has no usable name (\"{name}\")");
                    var f = make(el, index);
                    if (fields.Any(x => x.Name == f.Name))
                        throw new CodeGenException($"{where}: two bound elements are named \"{name}\"");
                    fields.Add(f);
                }
                index++;
            }
        }

        var pageSets = new List<PageSet>();
        Section("controllers", (el, i) =>
        {
            string name = el.GetProperty("name").GetString()!;
            var set = PagesOf(where, el, name);
            if (set != null) pageSets.Add(set);
            return new Field("m_" + name, "Controller", $"GetControllerAt({i})");
        });
        Section("children", (el, i) =>
        {
            string name = el.GetProperty("name").GetString()!;
            string type = ChildType(packages, pkg, where, el, i, name);
            return new Field("m_" + name, type, $"({type})GetChildAt({i})");
        });
        Section("transitions", (el, i) => new Field("m_" + el.GetProperty("name").GetString(), "Transition", $"GetTransitionAt({i})"));

        return new ClassModel
        {
            Namespace = pkg.Name,
            ClassName = "UI_" + item.Name,
            ItemName = item.Name,
            BaseType = BaseKindOf(com),
            Url = pkg.Address(item),
            Source = where,
            Fields = fields,
            PageSets = pageSets,
        };
    }

    /// <summary>
    /// The named pages of a bound controller, as constants "Name" = index in a class "&lt;Controller&gt;Pages".
    /// A page named by a number ("0", "7": a digit display picked by value) gets no constant, nor does the
    /// button's own state controller "button" (the toolkit names its pages). Page names are capitalised.
    /// </summary>
    private static PageSet? PagesOf(string where, JsonElement el, string controller)
    {
        if (controller == "button" || !el.TryGetProperty("pages", out var arr) || arr.ValueKind != JsonValueKind.Array) return null;
        var pages = new List<(string, int)>();
        int index = 0;
        foreach (var page in arr.EnumerateArray())
        {
            string name = page.GetString() ?? "";
            if (name.Length > 0 && char.IsAsciiLetter(name[0]) && IsIdentifierTail(name))
            {
                string constant = char.ToUpperInvariant(name[0]) + name[1..];
                if (pages.Any(p => p.Item1 == constant))
                    throw new CodeGenException($"{where}: controller \"{controller}\" has two pages named \"{constant}\"");
                pages.Add((constant, index));
            }
            index++;
        }
        return pages.Count == 0 ? null : new PageSet(char.ToUpperInvariant(controller[0]) + controller[1..] + "Pages", controller, pages);
    }

    private static bool IsIdentifierTail(string s) => s.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    private static string ChildType(PackageSet packages, PackageInfo pkg, string where, JsonElement el, int index, string name)
    {
        string type = el.TryGetProperty("type", out var t) ? t.GetString() ?? "" : "";
        switch (type)
        {
            case "image": return "UIImage";
            case "text": return "UITextField";
            case "loader": return "UILoader";
            case "group": return "UIGroup";
            case "graph": return "UIGraph";
            case "list": return "UIList";
            case "movieclip": return "UIMovieClip";
            case "component":
                string src = el.TryGetProperty("src", out var s) ? s.GetString() ?? "" : "";
                var target = packages.Resolve(pkg, src)
                    ?? throw new CodeGenException($"{where}: child {index} \"{name}\": src \"{src}\" names no item");
                if (target.Item.Type != "component")
                    throw new CodeGenException($"{where}: child {index} \"{name}\": src \"{src}\" is not a component");
                if (target.Item.ExportClass)
                    return target.Package.Name == pkg.Name
                        ? "UI_" + target.Item.Name
                        : $"global::{target.Package.Name}.UI_{target.Item.Name}";
                return BaseKindOf(target.Package.Component(target.Item));
            default:
                throw new CodeGenException($"{where}: child {index} \"{name}\": unknown type \"{type}\"");
        }
    }
}

internal static class Emit
{
    private const string Header =
        "// <auto-generated>\n" +
        "//   Written by tools/Quandian.CodeGen from {0}.\n" +
        "//   Change the package and run `dotnet run --project tools/Quandian.CodeGen`; do not edit by hand.\n" +
        "// </auto-generated>\n";

    public static string Class(ClassModel c)
    {
        var sb = new StringBuilder();
        sb.Append(string.Format(Header, c.Source));
        sb.Append("#nullable enable\n");
        sb.Append("using Quandian.Toolkit.UI;\n\n");
        sb.Append($"namespace {c.Namespace};\n\n");
        sb.Append($"public partial class {c.ClassName} : {c.BaseType}\n{{\n");
        foreach (var f in c.Fields)
            sb.Append($"    public {f.Type} {f.Name} = null!;\n");
        if (c.Fields.Count > 0) sb.Append('\n');
        sb.Append($"    public const string URL = \"{c.Url}\";\n\n");
        foreach (var set in c.PageSets)
        {
            sb.Append($"    /// <summary>The pages of <see cref=\"m_{set.Controller}\"/> by name.</summary>\n");
            sb.Append($"    public static class {set.ClassName}\n    {{\n");
            foreach (var (name, index) in set.Pages)
                sb.Append($"        public const int {name} = {index};\n");
            sb.Append("    }\n\n");
        }
        sb.Append($"    public static {c.ClassName}? CreateInstance() =>\n");
        sb.Append($"        ({c.ClassName}?)UIPackage.CreateObject(\"{c.Namespace}\", \"{c.ItemName}\");\n\n");
        sb.Append("    public override void ConstructFromResource(ComponentDescription desc)\n    {\n");
        sb.Append("        base.ConstructFromResource(desc);\n");
        foreach (var f in c.Fields)
            sb.Append($"        {f.Name} = {f.Binding};\n");
        sb.Append("    }\n}\n");
        return sb.ToString();
    }

    public static string Binder(string ns, string binder, IReadOnlyList<ClassModel> classes, string source)
    {
        var sb = new StringBuilder();
        sb.Append(string.Format(Header, source));
        sb.Append("#nullable enable\n");
        if (classes.Count > 0) sb.Append("using Quandian.Toolkit.UI;\n");
        sb.Append($"\nnamespace {ns};\n\n");
        sb.Append($"public class {binder}\n{{\n");
        sb.Append("    public static void BindAll()\n    {\n");
        foreach (var c in classes.OrderBy(c => c.Url, StringComparer.Ordinal))
            sb.Append($"        UIObjectFactory.SetPackageItemExtension({c.ClassName}.URL, () => new {c.ClassName}());\n");
        sb.Append("    }\n}\n");
        return sb.ToString();
    }
}
