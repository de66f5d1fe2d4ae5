// Level preview: draws every level picture with each step's correct area outlined and numbered, and the
// step texts listed below the picture, so that a reviewer sees at a glance whether each answer sits on
// what its prompt names.
//
// Usage: dotnet run --project tools/Quandian.LevelPreview -- [--root DIR] [--out DIR] [--from-content|--from-asset] [N ...]
//   --root          repository root (default: the nearest folder upwards that holds Quandian.slnx)
//   --out           output folder (default: ROOT/preview)
//   --from-content  read only content/levels/levelNN.json
//   --from-asset    read only assets/DataAssets/LevelData.json
//   --write-asset   rebuild assets/DataAssets/LevelData.json from content/levels/level01..20.json, then exit
//   --chapter2      read the second chapter's sources instead (content/chapter02/levelNN.json and its pictures),
//                   drawn to ch2-levelNN.png by the game's own SVG renderer
//   N ...           level numbers to render (default: all that have content)
// Exit code 1 when a level has a problem (missing picture, bad area, empty text); the PNGs are written anyway.

using System.Globalization;
using System.Text.Json;
using SkiaSharp;
using Svg.Skia;

namespace Quandian.LevelPreview;

/// <summary>
/// X and Y are the centre of the area, not its corner: X 360 with W 100 covers 310 to 410. Extra
/// marks a further place where the step is right as well, drawn dashed.
/// </summary>
internal sealed record Area(string Label, float X, float Y, float W, float H, bool Extra);

// Extras holds a step's extra areas as "x,y,w,h" texts, so that two steps compare by value.
internal sealed record Step(string Text, string Notice, string Tip, string Answer, string PosX, string PosY, string Width, string Height, string Extras);

/// <summary>
/// NoticeNum is the number of steps in use, counted from the front of Steps; entries after it are
/// neither checked nor drawn. Source names where the level was read from, for the console output.
/// </summary>
internal sealed record Level(int Number, string Name, int End, string EndText, int NoticeNum, List<Step> Steps, string Source);

internal static class Program
{
    // The first chapter's level count; this tool stands apart from the game, whose LevelDataManager.LevelCount it matches.
    private const int LevelCount = 20;
    /// <summary>
    /// The side of the square that areas are measured in. The canvas uses the same units, so area
    /// numbers are drawn without conversion and the SVG is scaled to fit instead.
    /// </summary>
    private const float Picture = 720f;
    /// <summary>
    /// The smallest width and height that CheckBox accepts without a warning.
    /// </summary>
    private const float MinArea = 96f;

    // The ring a player puts down is this wide; it is drawn at each corner of every area, so that a reviewer
    // sees how far past the object a ring still counts (its centre must lie inside the area).
    private const float Ring = 96f;

    /// <summary>
    /// One colour for each of the ten steps a level may have, shared by a step's outline and its
    /// number in the list, so the two can be matched by eye. The index wraps round, so a longer
    /// level repeats colours instead of failing.
    /// </summary>
    private static readonly SKColor[] StepColours =
    [
        new(0xE5, 0x1E, 0x3C), new(0xFF, 0x8C, 0x00), new(0x2E, 0x9E, 0x3A), new(0x8E, 0x24, 0xAA),
        new(0xD8, 0x1B, 0x60), new(0x00, 0x89, 0x7B), new(0xC0, 0x6C, 0x00), new(0x39, 0x49, 0xAB),
        new(0x6D, 0x4C, 0x41), new(0x00, 0x00, 0x00),
    ];

    /// <summary>
    /// Shared by the extra areas of all steps and absent from StepColours, so it is not taken for a
    /// step's main area; the label tells which step it belongs to.
    /// </summary>
    private static readonly SKColor ExtraColour = new(0x1E, 0x88, 0xE5);

    /// <summary>Joins the twenty level files into the content asset the game loads, two-space indented.</summary>
    private static int WriteAsset(string root)
    {
        // The order matters: LoadLevels numbers the asset's entries by position, so level01 has to
        // land at index 0. A missing file ends the run before the target is touched, so no asset
        // with a gap is written.
        var levels = new System.Text.Json.Nodes.JsonArray();
        for (var n = 1; n <= LevelCount; n++)
        {
            var file = Path.Combine(root, "content", "levels", $"level{n:00}.json");
            if (!File.Exists(file)) { Console.Error.WriteLine($"{file} is missing"); return 1; }
            levels.Add(System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file)));
        }

        var asset = new System.Text.Json.Nodes.JsonObject { ["dataArray"] = levels };
        var options = new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        var target = Path.Combine(root, "assets", "DataAssets", "LevelData.json");
        File.WriteAllText(target, asset.ToJsonString(options) + "\n");
        Console.WriteLine($"wrote {target}");
        return 0;
    }

    /// <summary>
    /// Reads the arguments, loads one chapter's levels, then checks and draws each wanted one.
    /// Returns 2 for a bad argument or when no root is found, and 1 for content that cannot be
    /// loaded or a level with warnings.
    /// </summary>
    private static int Main(string[] args)
    {
        string? root = null, outDir = null;
        bool fromContent = false, fromAsset = false, chapter2 = false;
        var wanted = new HashSet<int>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // An option that lacks its value fails the guard and falls to the default case, so
                // a trailing "--root" is reported as an unknown argument.
                case "--root" when i + 1 < args.Length: root = args[++i]; break;
                case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
                case "--from-content": fromContent = true; break;
                case "--from-asset": fromAsset = true; break;
                case "--chapter2": chapter2 = true; break;
                // Runs as soon as it is met: a --root given before it counts, and arguments after
                // it are not looked at.
                case "--write-asset":
                    {
                        var r = root ?? FindRoot(Directory.GetCurrentDirectory());
                        if (r is null) { Console.Error.WriteLine("no Quandian.slnx found upwards from here; pass --root first"); return 2; }
                        return WriteAsset(r);
                    }
                default:
                    // The upper limit is the first chapter's count, with --chapter2 as well. A
                    // number given twice is kept once, and an empty set later means every level.
                    if (int.TryParse(args[i], out var n) && n >= 1 && n <= LevelCount) wanted.Add(n);
                    else { Console.Error.WriteLine($"unknown argument \"{args[i]}\""); return 2; }
                    break;
            }
        }

        root ??= FindRoot(Directory.GetCurrentDirectory());
        if (root is null) { Console.Error.WriteLine("no Quandian.slnx found upwards from here; pass --root"); return 2; }
        outDir ??= Path.Combine(root, "preview");
        Directory.CreateDirectory(outDir);

        List<Level> levels;
        var notes = new List<(int Level, string Text)>();
        // With --chapter2 the two --from options have no effect and no notes are made. The loaders
        // give up at the first unreadable source, so in that case nothing is drawn.
        try { levels = chapter2 ? LoadChapter2(root) : LoadLevels(root, fromContent, fromAsset, notes); }
        catch (Exception e) when (e is JsonException or IOException or InvalidDataException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        // Notes tell of a stale merge but do not add to problems, so they leave the exit code
        // alone.
        foreach (var note in notes.Where(x => wanted.Count == 0 || wanted.Contains(x.Level)))
            Console.WriteLine($"note: {note.Text}");
        using var font = LoadTypeface();
        var problems = 0;
        foreach (var level in levels.Where(l => wanted.Count == 0 || wanted.Contains(l.Number)))
        {
            // The chapters name their pictures differently: level 3 is level3.svg in the first and
            // level03.svg in the second. The "ch2-" prefix of the PNG keeps the chapters from
            // overwriting each other in one output folder.
            var svgPath = chapter2
                ? Path.Combine(root, "content", "chapter02", "pictures", $"level{level.Number:00}.svg")
                : Path.Combine(root, "assets", "packages", "Chapter01", "img", $"level{level.Number}.svg");
            var png = Path.Combine(outDir, chapter2 ? $"ch2-level{level.Number:00}.png" : $"level{level.Number:00}.png");
            var warnings = Check(level);
            if (!File.Exists(svgPath)) warnings.Add($"picture {svgPath} is missing");
            // A missing picture is passed as null, so the areas and texts are still drawn, on
            // white.
            Render(level, File.Exists(svgPath) ? svgPath : null, font, png);
            Console.WriteLine($"level {level.Number,2} ({level.Source}): {png}");
            foreach (var w in warnings) Console.WriteLine($"  warning: {w}");
            problems += warnings.Count;
        }
        return problems == 0 ? 0 : 1;
    }

    /// <summary>
    /// Looks in the folder itself first, then in each parent, and gives null once the top of the
    /// file system is passed.
    /// </summary>
    private static string? FindRoot(string dir)
    {
        for (var d = new DirectoryInfo(dir); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Quandian.slnx"))) return d.FullName;
        return null;
    }

    // Each level comes from its content file content/levels/levelNN.json when there is one (the source the
    // merged asset is built from), otherwise from assets/DataAssets/LevelData.json. A level found in both
    // whose steps differ is reported, so that a stale merge shows up.
    private static List<Level> LoadLevels(string root, bool fromContent, bool fromAsset, List<(int Level, string Text)> notes)
    {
        var asset = Path.Combine(root, "assets", "DataAssets", "LevelData.json");
        var fromFile = new SortedDictionary<int, Level>();
        var folder = Path.Combine(root, "content", "levels");
        if (!fromAsset && Directory.Exists(folder))
        {
            // The sorted order settles duplicates: level01.json and level1.json both mean level 1,
            // and the later one, level1.json, replaces the other.
            foreach (var file in Directory.GetFiles(folder, "level*.json").Order(StringComparer.Ordinal))
            {
                // Cuts off "level" and takes the rest as the number: "level07" gives 7, while
                // "level07-old" does not parse and is skipped.
                var stem = Path.GetFileNameWithoutExtension(file)["level".Length..];
                if (!int.TryParse(stem, out var n)) continue;
                using var doc = Parse(file);
                fromFile[n] = ReadLevel(doc.RootElement, n, Path.GetRelativePath(root, file));
            }
        }

        var fromData = new SortedDictionary<int, Level>();
        if (!fromContent && File.Exists(asset))
        {
            using var doc = Parse(asset);
            // Accepts a bare array as well as the object with "dataArray" that WriteAsset
            // produces.
            var array = doc.RootElement.ValueKind == JsonValueKind.Array
                ? doc.RootElement
                : doc.RootElement.TryGetProperty("dataArray", out var a) ? a
                : throw new InvalidDataException($"{asset}: no \"dataArray\"");
            var index = 0;
            foreach (var item in array.EnumerateArray())
            {
                // Entries are keyed from 1 by position, which is what pairs them with the numbers
                // in the content file names; the source text shows the index from 0.
                index++;
                fromData[index] = ReadLevel(item, index, $"LevelData.json[{index - 1}]");
            }
        }

        // Giving both --from-content and --from-asset also ends here, as each one switches the
        // other source off.
        if (fromFile.Count == 0 && fromData.Count == 0)
            throw new InvalidDataException($"no level content: neither {folder} nor {asset} holds any");

        var levels = new List<Level>();
        foreach (var n in fromFile.Keys.Union(fromData.Keys).Order())
        {
            if (fromFile.TryGetValue(n, out var file))
            {
                // Step is a record of strings, so SequenceEqual compares the steps text by text
                // and also needs the same count and order. A position written "96.0" in one source
                // and "96" in the other therefore counts as a difference.
                if (fromData.TryGetValue(n, out var merged) && !merged.Steps.SequenceEqual(file.Steps))
                    notes.Add((n, $"level {n}: {file.Source} and LevelData.json differ; showing {file.Source}"));
                levels.Add(file);
            }
            else levels.Add(fromData[n]);
        }
        return levels;
    }

    // The second chapter's sources are level entries of the pack format: "title", "end", "endText" and
    // "steps" with numeric "x", "y", "width", "height" and an optional "also" list of extra areas.
    private static List<Level> LoadChapter2(string root)
    {
        // Maps the pack format onto the same Level and Step records as the first chapter, so Check
        // and Render serve both. Numbers become invariant text for that reason; a missing one
        // becomes an empty text, which TryArea later rejects and Check reports.
        var folder = Path.Combine(root, "content", "chapter02");
        var levels = new List<Level>();
        if (!Directory.Exists(folder)) throw new InvalidDataException($"{folder} is missing");
        foreach (var file in Directory.GetFiles(folder, "level*.json").Order(StringComparer.Ordinal))
        {
            if (!int.TryParse(Path.GetFileNameWithoutExtension(file)["level".Length..], out var n)) continue;
            using var doc = Parse(file);
            var e = doc.RootElement;
            static string Str(JsonElement o, string name) =>
                o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
            static string Num(JsonElement o, string name) =>
                o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble().ToString(CultureInfo.InvariantCulture) : "";
            var steps = new List<Step>();
            if (e.TryGetProperty("steps", out var data) && data.ValueKind == JsonValueKind.Array)
                foreach (var st in data.EnumerateArray())
                {
                    // Two extra areas become a text like "100,200,96,96;300,400,120,96". A missing
                    // number leaves its place empty but keeps the commas, so ExtraAreas still
                    // finds four parts and reports the area as not parsing.
                    var also = st.TryGetProperty("also", out var a) && a.ValueKind == JsonValueKind.Array
                        ? string.Join(";", a.EnumerateArray().Select(x => $"{Num(x, "x")},{Num(x, "y")},{Num(x, "width")},{Num(x, "height")}"))
                        : "";
                    steps.Add(new Step(Str(st, "text"), Str(st, "notice"), Str(st, "tip"), Str(st, "answer"),
                        Num(st, "x"), Num(st, "y"), Num(st, "width"), Num(st, "height"), also));
                }
            // The real count is taken before blank steps fill the list up to ten, the length Check
            // demands. Seven steps give NoticeNum 7 and a list of ten, and the three blanks are
            // not checked because Check stops at NoticeNum. A longer list stays as it is and gets
            // a warning.
            var count = steps.Count;
            while (steps.Count < 10) steps.Add(new Step("", "", "", "", "", "", "", "", ""));
            // A missing "end" counts as 0 here, whereas ReadLevel turns it into -1, which Check
            // reports.
            var end = e.TryGetProperty("end", out var en) && en.ValueKind == JsonValueKind.Number ? en.GetInt32() : 0;
            levels.Add(new Level(n, Str(e, "title"), end, Str(e, "endText"), count, steps, Path.GetRelativePath(root, file)));
        }
        return levels;
    }

    /// <summary>
    /// Rethrows a syntax error with the file's path in the message, since the parser knows only the
    /// text. The caller disposes the document; the levels read from it hold strings and numbers of
    /// their own, so they outlive it.
    /// </summary>
    private static JsonDocument Parse(string path)
    {
        try { return JsonDocument.Parse(File.ReadAllText(path)); }
        catch (JsonException e) { throw new InvalidDataException($"{path}: not valid JSON: {e.Message}"); }
    }

    /// <summary>
    /// Reads one level of the first chapter's format without failing on missing fields: a text that
    /// is absent or not a JSON string becomes empty and an absent number becomes -1, so that Check
    /// can name the fault. Positions are strings in this format, so a PosX written as a bare JSON
    /// number reads as empty too.
    /// </summary>
    private static Level ReadLevel(JsonElement e, int number, string source)
    {
        static string Str(JsonElement o, string name) =>
            o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
        static int Int(JsonElement o, string name) =>
            o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : -1;

        // a step's extra areas (places where it is right as well) as "x,y,w,h" texts joined by ";"
        static string Extras(JsonElement o) =>
            o.TryGetProperty("ExtraAreas", out var v) && v.ValueKind == JsonValueKind.Array
                ? string.Join(";", v.EnumerateArray().Select(a => a.ValueKind == JsonValueKind.Object
                    ? $"{Str(a, "PosX")},{Str(a, "PosY")},{Str(a, "Width")},{Str(a, "Height")}" : ",,,"))
                : "";

        // Without a "gamedata" array the list stays empty, which Check reports as 0 entries.
        var steps = new List<Step>();
        if (e.TryGetProperty("gamedata", out var data) && data.ValueKind == JsonValueKind.Array)
            foreach (var s in data.EnumerateArray())
                steps.Add(new Step(Str(s, "Text"), Str(s, "Notice"), Str(s, "Tip"), Str(s, "Answer"),
                    Str(s, "PosX"), Str(s, "PosY"), Str(s, "Width"), Str(s, "Height"), Extras(s)));
        // The level's own "Level" value wins over the number from the file name or position when
        // it is above zero. That number then selects the picture and names the PNG, while
        // LoadLevels still pairs the two sources by its own key.
        var declared = Int(e, "Level");
        return new Level(declared > 0 ? declared : number, Str(e, "LevelName"), Int(e, "End"), Str(e, "EndText"),
            Int(e, "NoticeNum"), steps, source);
    }

    /// <summary>
    /// Parses a step's four position texts. On failure the area has zero size but keeps its label,
    /// which the warnings about extra areas use.
    /// </summary>
    private static bool TryArea(Step s, string label, out Area area)
    {
        area = new Area(label, 0, 0, 0, 0, false);
        if (!Num(s.PosX, out var x) || !Num(s.PosY, out var y) || !Num(s.Width, out var w) || !Num(s.Height, out var h))
            return false;
        area = new Area(label, x, y, w, h, false);
        return true;

        // The invariant culture makes "12.5" read alike on every machine; a text with a thousands
        // comma, NaN or an infinity is refused.
        static bool Num(string t, out float v) =>
            float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
    }

    /// <summary>The step's extra areas, labelled 2a, 2b… after the step's number; false for one that does not parse.</summary>
    private static List<(Area Area, bool Parsed)> ExtraAreas(Step s, int number)
    {
        var list = new List<(Area, bool)>();
        if (s.Extras.Length == 0) return list;
        var parts = s.Extras.Split(';');
        // The letter follows the position in the list, so a part that does not parse still uses
        // one up: if 2a is bad, the next area is still 2b.
        for (var k = 0; k < parts.Length; k++)
        {
            var v = parts[k].Split(',');
            var label = $"{number}{(char)('a' + k)}";
            var a = new Area(label, 0, 0, 0, 0, true);
            // The four texts are wrapped in an otherwise empty Step to reuse TryArea. That method
            // marks its areas as not extra, so the flag is set when the area is added to the list.
            var ok = v.Length == 4 && TryArea(new Step("", "", "", "", v[0], v[1], v[2], v[3], ""), label, out a);
            list.Add((a with { Extra = true }, ok));
        }
        return list;
    }

    /// <summary>
    /// Collects a level's faults as texts; their number goes into Main's exit code, so a new rule
    /// here can make a run fail.
    /// </summary>
    private static List<string> Check(Level level)
    {
        var w = new List<string>();
        if (level.NoticeNum is < 1 or > 10) w.Add($"NoticeNum {level.NoticeNum} is not 1..10");
        if (level.Steps.Count != 10) w.Add($"gamedata has {level.Steps.Count} entries, not 10");
        if (level.End is not (0 or 1)) w.Add($"End {level.End} is not 0 or 1");
        if (level.EndText.Length == 0) w.Add("EndText is empty");
        // The bound is held within the list: a NoticeNum of -1 checks no step, and 12 with ten
        // entries checks ten, after the rule above has already reported the number itself.
        for (var i = 0; i < Math.Min(Math.Max(level.NoticeNum, 0), level.Steps.Count); i++)
        {
            var s = level.Steps[i];
            if (new[] { s.Text, s.Notice, s.Tip, s.Answer }.Any(string.IsNullOrWhiteSpace))
                w.Add($"step {i + 1}: a text is empty");
            if (!TryArea(s, "", out var a)) { w.Add($"step {i + 1}: an area number does not parse"); continue; }
            CheckBox(w, $"step {i + 1}", a);
            foreach (var (extra, parsed) in ExtraAreas(s, i + 1))
                if (parsed) CheckBox(w, $"step {i + 1} extra area {extra.Label}", extra);
                else w.Add($"step {i + 1} extra area {extra.Label}: an area number does not parse");
        }
        return w;
    }

    private static void CheckBox(List<string> w, string where, Area a)
    {
        if (a.W < MinArea || a.H < MinArea) w.Add($"{where}: area {a.W}x{a.H} is smaller than the {MinArea}x{MinArea} ring");
        // The edges are worked out from the centre, and touching the border is allowed: with a
        // width of 96, X 48 starts at 0 and passes, while X 47 starts at -1 and is reported.
        if (a.X - a.W / 2 < 0 || a.Y - a.H / 2 < 0 || a.X + a.W / 2 > Picture || a.Y + a.H / 2 > Picture)
            w.Add($"{where}: area leaves the picture");
    }

    private static SKTypeface LoadTypeface()
    {
        string[] candidates =
        [
            "/usr/share/fonts/truetype/lxgw-wenkai/LXGWWenKai-Regular.ttf",
            "/usr/share/fonts/truetype/lxgw-wenkai/LXGWWenKai-Light.ttf",
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        ];
        // Takes the first font that both exists and opens. The captions are Chinese, so the LXGW
        // WenKai files come before DejaVu Sans.
        foreach (var c in candidates)
            if (File.Exists(c) && SKTypeface.FromFile(c) is { } t) return t;
        return SKTypeface.Default;
    }

    private static void Render(Level level, string? svgPath, SKTypeface typeface, string pngPath)
    {
        const float lineH = 26f, pad = 10f;
        var used = Math.Clamp(level.NoticeNum, 0, level.Steps.Count);
        // Two lines for the heading and two for each step in use: seven steps need 20 + 26 * 16 =
        // 436, which makes the PNG 720 + 436 = 1156 pixels high. Lines added to the list below
        // must be counted here or they fall off the canvas.
        var listHeight = pad * 2 + lineH * (2 + used * 2);
        var info = new SKImageInfo((int)Picture, (int)(Picture + listHeight));
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);

        if (svgPath is not null)
        {
            using var svg = new SKSvg();
            var picture = svg.Load(svgPath);
            if (picture is not null)
            {
                var bounds = picture.CullRect;
                // Save and Restore confine the clip and the scale to the picture; without them the
                // areas and texts would be scaled too. The clip is set before the scale, so it is
                // in canvas units. Width and height scale separately, so a picture that is not
                // square is stretched to the square.
                canvas.Save();
                canvas.ClipRect(new SKRect(0, 0, Picture, Picture));
                if (bounds.Width > 0 && bounds.Height > 0) canvas.Scale(Picture / bounds.Width, Picture / bounds.Height);
                canvas.DrawPicture(picture);
                canvas.Restore();
            }
        }

        using var label = new SKFont(typeface, 20);
        using var small = new SKFont(typeface, 17);
        var areas = new List<(Area Area, SKColor Colour)>();
        // The areas are gathered first and drawn afterwards in step order, so where two overlap
        // the later step lies on top. Areas that do not parse are left out here; Check has
        // reported them.
        for (var i = 0; i < used; i++)
        {
            if (TryArea(level.Steps[i], (i + 1).ToString(CultureInfo.InvariantCulture), out var a))
                areas.Add((a, StepColours[i % StepColours.Length]));
            areas.AddRange(ExtraAreas(level.Steps[i], i + 1).Where(x => x.Parsed).Select(x => (x.Area, ExtraColour)));
        }

        foreach (var (a, colour) in areas)
        {
            // Turns the centre into a corner: X 360, Y 200, W 120, H 96 gives a box from 300,152
            // to 420,248.
            var rect = SKRect.Create(a.X - a.W / 2, a.Y - a.H / 2, a.W, a.H);
            using var halo = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = SKColors.White.WithAlpha(200), IsAntialias = true };
            using var line = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = colour, IsAntialias = true };
            if (a.Extra) line.PathEffect = SKPathEffect.CreateDash([8, 5], 0);
            // The wider white line goes down first and shows 1.5 pixels on either side of the
            // coloured one, which keeps the outline visible on a picture of similar colour.
            canvas.DrawRect(rect, halo);
            canvas.DrawRect(rect, line);
            using var ring = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = colour.WithAlpha(150), IsAntialias = true };
            foreach (var (cx, cy) in new[] { (rect.Left, rect.Top), (rect.Right, rect.Top), (rect.Left, rect.Bottom), (rect.Right, rect.Bottom) })
                canvas.DrawCircle(cx, cy, Ring / 2, ring);
            using var cross = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = colour, IsAntialias = true };
            canvas.DrawLine(a.X - 6, a.Y, a.X + 6, a.Y, cross);
            canvas.DrawLine(a.X, a.Y - 6, a.X, a.Y + 6, cross);

            var tagW = label.MeasureText(a.Label) + 10;
            // The tag sits on top of the outline unless that would pass the upper edge of the
            // canvas: a box starting at 20 would put it at -4, so it goes inside the box instead.
            var tag = SKRect.Create(rect.Left, rect.Top - 24 < 0 ? rect.Top : rect.Top - 24, tagW, 24);
            using var tagFill = new SKPaint { Style = SKPaintStyle.Fill, Color = colour, IsAntialias = true };
            using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
            canvas.DrawRect(tag, tagFill);
            canvas.DrawText(a.Label, tag.Left + 5, tag.Bottom - 5, SKTextAlign.Left, label, white);
        }

        using var ink = new SKPaint { Color = new SKColor(0x33, 0x22, 0x18), IsAntialias = true };
        using var grey = new SKPaint { Color = new SKColor(0x77, 0x66, 0x5A), IsAntialias = true };
        // DrawText takes the baseline, so the heading sits at 720 + 10 + 26 - 6 = 750. The next
        // step skips a line, which puts the first step's text at 802.
        var y = Picture + pad + lineH - 6;
        canvas.DrawText($"第{level.Number}关 {level.Name}  End={level.End}  步数={level.NoticeNum}  结语：{level.EndText}",
            pad, y, SKTextAlign.Left, label, ink);
        y += lineH;
        for (var i = 0; i < used; i++)
        {
            var s = level.Steps[i];
            using var num = new SKPaint { Color = StepColours[i % StepColours.Length], IsAntialias = true };
            y += lineH;
            canvas.DrawText($"{i + 1}.", pad, y, SKTextAlign.Left, label, num);
            // Shows the position texts as they were read, so a value that did not parse can be
            // seen here although no area was drawn for it.
            canvas.DrawText($"{s.Text}  ({s.PosX},{s.PosY} {s.Width}×{s.Height})", pad + 34, y, SKTextAlign.Left, label, ink);
            y += lineH;
            canvas.DrawText($"答：{s.Answer}  提示：{s.Tip}", pad + 34, y - 3, SKTextAlign.Left, small, grey);
        }

        // The snapshot has to come after the last drawing call, as later strokes would not be in
        // it. File.Create replaces a PNG left by an earlier run.
        using var image = surface.Snapshot();
        using var encoded = image.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(pngPath);
        encoded.SaveTo(stream);
    }
}
