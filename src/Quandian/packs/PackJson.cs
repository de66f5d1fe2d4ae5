/*
 * Converts between pack.json bytes and a LevelPack. Parse loads the whole document, settles the
 * format, then walks levels, steps and extra areas, building a path such as levels[0].steps[2].x
 * along the way so that a refusal can name the faulty member. The small readers at the end (Text,
 * OptionalText, Number, Int) each check the JSON kind before taking a value and throw
 * PackException otherwise. Write emits the same members in a fixed order and leaves out optional
 * ones that hold the value Parse would assume for them.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quandian;

/// <summary>
/// Reads and writes <c>pack.json</c>. Reading is strict about the kinds of the members it knows (a text where a
/// number belongs is refused with the member's path) and ignores members it does not know, so that a later
/// format can add some; a <c>format</c> above <see cref="LevelPack.CurrentFormat"/> is refused first, with a
/// message saying a newer game is needed.
/// </summary>
public static class PackJson
{
    public const string FileName = "pack.json";

    /// <summary>Parses <paramref name="utf8"/>; throws <see cref="PackException"/> with one line naming the fault.</summary>
    /// <param name="builtIn">Whether the pack ships with the game: only then is its "builtin" member read.</param>
    public static LevelPack Parse(ReadOnlySpan<byte> utf8, bool builtIn = false)
    {
        // Declared outside the try so that only syntax errors are translated here; the
        // PackExceptions thrown further down already carry their own message.
        JsonDocument doc;
        try
        {
            // The parser needs memory it can hold on to, which a span is not, hence the copy.
            // Known members nest seven deep at most (root, levels, level, steps, step, also,
            // area), so 32 leaves room for unknown ones; deeper nesting raises JsonException and
            // is refused as invalid JSON.
            doc = JsonDocument.Parse(utf8.ToArray(), new JsonDocumentOptions { MaxDepth = 32 });
        }
        catch (JsonException e)
        {
            throw new PackException($"{FileName} is not valid JSON ({Shorten(e.Message)})");
        }

        // Elements can be read only until the document is disposed. The pack outlives it because
        // it holds just strings, numbers and its own lists.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new PackException($"{FileName} is not a JSON object");
            // The format is settled before any other member is looked at, so a newer pack whose
            // members have changed still gets the message about a newer game and not one about a
            // missing member.
            var format = root.TryGetProperty("format", out var f) ? Int(f, "format") : throw Missing("format");
            if (format > LevelPack.CurrentFormat)
                throw new PackException($"this pack is in format {format}; this game reads format {LevelPack.CurrentFormat}: a newer version of the game is needed to open it")
                {
                    NeedsNewerGame = true,
                };
            // Together with the check above this lets only format 1 through; 0 and negative
            // numbers end here.
            if (format < 1)
                throw new PackException($"format {format} is not a pack format (1 is the first)");
            var pack = new LevelPack
            {
                Format = format,
                Id = Text(root, "id"),
                Title = Text(root, "title"),
                Author = Text(root, "author"),
            };
            // An empty list passes, as do ids and titles of any shape: this method checks kinds,
            // not counts or contents.
            if (!root.TryGetProperty("levels", out var levels))
                throw Missing("levels");
            if (levels.ValueKind != JsonValueKind.Array)
                throw new PackException("levels: not a list");
            int li = 0;
            foreach (var level in levels.EnumerateArray())
            {
                var at = $"levels[{li}]";
                if (level.ValueKind != JsonValueKind.Object)
                    throw new PackException($"{at}: not an object");
                // The title and picture are required. A missing "end" becomes 0 and a missing
                // "endText" becomes empty, but an "end" that is present must be a whole number, so
                // null is refused there.
                var pl = new PackLevel
                {
                    Title = Text(level, "title", at),
                    Picture = Text(level, "picture", at),
                    EndText = OptionalText(level, "endText", at),
                    End = level.TryGetProperty("end", out var end) ? Int(end, at + ".end") : 0,
                };
                if (!level.TryGetProperty("steps", out var steps))
                    throw Missing(at + ".steps");
                if (steps.ValueKind != JsonValueKind.Array)
                    throw new PackException($"{at}.steps: not a list");
                int si = 0;
                foreach (var step in steps.EnumerateArray())
                {
                    var sat = $"{at}.steps[{si}]";
                    if (step.ValueKind != JsonValueKind.Object)
                        throw new PackException($"{sat}: not an object");
                    // All eight members are required, though the texts may be empty.
                    var ps = new PackStep
                    {
                        Text = Text(step, "text", sat),
                        Notice = Text(step, "notice", sat),
                        Tip = Text(step, "tip", sat),
                        Answer = Text(step, "answer", sat),
                        X = Number(step, "x", sat),
                        Y = Number(step, "y", sat),
                        Width = Number(step, "width", sat),
                        Height = Number(step, "height", sat),
                    };
                    // A step without "also" keeps the list it was created with; null is refused as
                    // not being a list.
                    if (step.TryGetProperty("also", out var also))
                    {
                        if (also.ValueKind != JsonValueKind.Array)
                            throw new PackException($"{sat}.also: not a list");
                        int ai = 0;
                        foreach (var area in also.EnumerateArray())
                        {
                            // The index goes into the path before it advances, so the first area
                            // is reported as also[0].
                            var aat = $"{sat}.also[{ai++}]";
                            if (area.ValueKind != JsonValueKind.Object)
                                throw new PackException($"{aat}: not an object");
                            ps.Also.Add(new PackArea(Number(area, "x", aat), Number(area, "y", aat), Number(area, "width", aat), Number(area, "height", aat)));
                        }
                    }
                    pl.Steps.Add(ps);
                    si++;
                }
                pack.Levels.Add(pl);
                li++;
            }
            // For an imported pack the member is passed over without an error, and the pack stays
            // free with OpensAfter 0. A "builtin" that is not an object is passed over too.
            if (builtIn && root.TryGetProperty("builtin", out var b) && b.ValueKind == JsonValueKind.Object)
            {
                var rules = OptionalText(b, "rules", "builtin");
                // An absent or null "rules" arrives here as empty text and means free; the match
                // is case-sensitive, so "Chapter" is refused.
                pack.Rules = rules switch
                {
                    "" or "free" => PackRules.Free,
                    "chapter" => PackRules.Chapter,
                    _ => throw new PackException($"builtin.rules: \"{rules}\" is not \"chapter\" or \"free\""),
                };
                pack.OpensAfter = b.TryGetProperty("opensAfter", out var oa) ? Int(oa, "builtin.opensAfter") : 0;
            }
            return pack;
        }
    }

    /// <summary>The pack as pack.json text (two-space indented, UTF-8, Chinese as it stands).</summary>
    public static byte[] Write(LevelPack pack)
    {
        // The writer buffers its output and flushes it when disposed, so the final newline has to
        // be added after the using block or it would land ahead of the text.
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", pack.Format);
            w.WriteString("id", pack.Id);
            w.WriteString("title", pack.Title);
            w.WriteString("author", pack.Author);
            // Written only when it says something: a free pack with OpensAfter 0 gets no
            // "builtin", while a free one with OpensAfter 3 gets "free" and 3.
            if (pack.Rules == PackRules.Chapter || pack.OpensAfter > 0)
            {
                w.WriteStartObject("builtin");
                w.WriteString("rules", pack.Rules == PackRules.Chapter ? "chapter" : "free");
                w.WriteNumber("opensAfter", pack.OpensAfter);
                w.WriteEndObject();
            }
            w.WriteStartArray("levels");
            foreach (var level in pack.Levels)
            {
                w.WriteStartObject();
                w.WriteString("title", level.Title);
                w.WriteString("picture", level.Picture);
                // Left out when empty, since OptionalText reads an absent member back as empty;
                // "end" below works the same way with 0.
                if (level.EndText.Length > 0)
                    w.WriteString("endText", level.EndText);
                if (level.End != 0)
                    w.WriteNumber("end", level.End);
                w.WriteStartArray("steps");
                foreach (var step in level.Steps)
                {
                    w.WriteStartObject();
                    w.WriteString("text", step.Text);
                    w.WriteString("notice", step.Notice);
                    w.WriteString("tip", step.Tip);
                    w.WriteString("answer", step.Answer);
                    WriteArea(w, new PackArea(step.X, step.Y, step.Width, step.Height));
                    // A step with a single answer area gets no "also"; its own area is already
                    // written above.
                    if (step.Also.Count > 0)
                    {
                        w.WriteStartArray("also");
                        foreach (var a in step.Also)
                        {
                            w.WriteStartObject();
                            WriteArea(w, a);
                            w.WriteEndObject();
                        }
                        w.WriteEndArray();
                    }
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Adds four members to the object the caller has open, which lets a step's own area and its
    /// extra areas share it. The caller starts and ends that object.
    /// </summary>
    private static void WriteArea(Utf8JsonWriter w, PackArea a)
    {
        // whole numbers stay whole ("x": 560), others keep their decimals
        w.WriteNumber("x", Round(a.X));
        w.WriteNumber("y", Round(a.Y));
        w.WriteNumber("width", Round(a.Width));
        w.WriteNumber("height", Round(a.Height));
    }

    /// <summary>
    /// Going through decimal drops the binary tail of a float, so 12.3456 is written as 12.346 and
    /// 560 as 560. Exact halves go to the even digit: 0.0625 becomes 0.062.
    /// </summary>
    private static decimal Round(float v) => Math.Round((decimal)v, 3);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in a throw expression
    /// and the compiler sees that the path ends.
    /// </summary>
    private static PackException Missing(string member) => new($"{member}: missing");

    /// <summary>
    /// Reads a required text. Absent and wrong kind give different messages, and null counts as the
    /// wrong kind. Without a parent path, the member name alone is reported.
    /// </summary>
    private static string Text(JsonElement obj, string name, string? at = null)
    {
        var path = at is null ? name : at + "." + name;
        if (!obj.TryGetProperty(name, out var v))
            throw Missing(path);
        if (v.ValueKind != JsonValueKind.String)
            throw new PackException($"{path}: not a text");
        return v.GetString()!;
    }

    /// <summary>
    /// Unlike Text, treats an absent member and an explicit null alike, as empty text; any other
    /// kind is still refused.
    /// </summary>
    private static string OptionalText(JsonElement obj, string name, string at)
    {
        if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
            return "";
        if (v.ValueKind != JsonValueKind.String)
            throw new PackException($"{at}.{name}: not a text");
        return v.GetString()!;
    }

    private static float Number(JsonElement obj, string name, string at)
    {
        var path = at + "." + name;
        if (!obj.TryGetProperty(name, out var v))
            throw Missing(path);
        // The kind is tested first because TryGetDouble throws on anything but a number. The limit
        // is inclusive: 1000000 passes and 1000001 does not, which also keeps the cast to float
        // finite.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d) || Math.Abs(d) > 1e6)
            throw new PackException($"{path}: not a number");
        return (float)d;
    }

    private static int Int(JsonElement v, string path)
    {
        // Fractions such as 1.5 and values outside the 32-bit range, such as 3000000000, are both
        // refused here.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
            throw new PackException($"{path}: not a whole number");
        return i;
    }

    /// <summary>
    /// The result is placed inside brackets in a longer line, so trailing full stops go as well:
    /// "bad token. Path: $" becomes "bad token". A message without the marker is kept whole apart
    /// from those stops.
    /// </summary>
    private static string Shorten(string message)
    {
        // the parser's message names the line and byte; its own tail about the path repeats it
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.');
    }

    /// <summary>
    /// Gives at most three decimals and a point in every culture: 360.5 becomes "360.5" and 12
    /// becomes "12". PackContent hands areas to GameData as text in this form.
    /// </summary>
    internal static string Invariant(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// The false argument means no byte order mark is emitted.
    /// </summary>
    internal static readonly UTF8Encoding Utf8 = new(false);
}
