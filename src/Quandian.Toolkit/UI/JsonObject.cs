/*
 * Turns the properties of a JSON object into typed values. The readers that take only a key go
 * through Get, which records the key and treats an explicit null as absent. An absent key then
 * yields the default, null or an error, depending on the reader, and a value of the wrong kind
 * throws what Fail builds. Object wraps a nested object with its own record of used keys, so Done
 * must be called on each wrapper after its last read.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Quandian.Toolkit.UI;

/// <summary>
/// Strict reading of one JSON object of a package file: every property read is marked, and
/// <see cref="Done"/> rejects any property left over. Errors name the file and the element.
/// </summary>
internal sealed class JsonObject
{
    private readonly JsonElement _e;
    /// <summary>
    /// Ordinal comparison keeps "Size" and "size" apart, as the JSON property lookup does.
    /// </summary>
    private readonly HashSet<string> _used = new(StringComparer.Ordinal);

    public JsonObject(JsonElement e, string file, string element)
    {
        // File and Element are set before the kind check because Fail puts them in its message.
        File = file;
        Element = element;
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Fail($"expected an object, found {e.ValueKind}");
        }

        _e = e;
    }

    public string File { get; }

    /// <summary>The underlying element (for maps with free keys).</summary>
    public JsonElement Raw => _e;

    public string Element { get; }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// an expression.
    /// </summary>
    public PackageFormatException Fail(string what) =>
        new(string.IsNullOrEmpty(Element) ? $"{File}: {what}" : $"{File}: {Element}: {what}");

    /// <summary>
    /// Does not mark the key: a property only tested here is still rejected by Done.
    /// </summary>
    public bool Has(string key) => _e.TryGetProperty(key, out var v) && v.ValueKind != JsonValueKind.Null;

    /// <summary>
    /// Marks the key even when it is absent, so optional properties count as known.
    /// </summary>
    public JsonElement? Get(string key)
    {
        _used.Add(key);
        return _e.TryGetProperty(key, out var v) && v.ValueKind != JsonValueKind.Null ? v : null;
    }

    /// <summary>Marks a property as known without reading it.</summary>
    public void Ignore(string key) => _used.Add(key);

    /// <summary>
    /// Leaving out the default makes the property required.
    /// </summary>
    public string String(string key, string? def = null)
    {
        var v = Get(key);
        if (v == null)
        {
            return def ?? throw Fail($"\"{key}\" is missing");
        }

        return v.Value.ValueKind == JsonValueKind.String ? v.Value.GetString()! : throw Fail($"\"{key}\" must be a string");
    }

    public float Float(string key, float def) => Get(key) is { } v ? Number(v, key) : def;

    public float FloatRequired(string key) => Get(key) is { } v ? Number(v, key) : throw Fail($"\"{key}\" is missing");

    public int Int(string key, int def)
    {
        if (Get(key) is not { } v)
        {
            return def;
        }

        // A fraction such as 2.5, or a number beyond the int range such as 3000000000, fails here
        // instead of being rounded or cut.
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Fail($"\"{key}\" must be an integer");
    }

    public bool Bool(string key, bool def)
    {
        if (Get(key) is not { } v)
        {
            return def;
        }

        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail($"\"{key}\" must be true or false"),
        };
    }

    /// <summary>
    /// Null means absent; an array of any other length than count throws.
    /// </summary>
    public float[]? Floats(string key, int count)
    {
        if (Get(key) is not { } v)
        {
            return null;
        }

        return FloatArray(v, key, count);
    }

    public Vector2? Vec(string key)
    {
        var a = Floats(key, 2);
        return a == null ? null : new Vector2(a[0], a[1]);
    }

    public Color ColorValue(string key, Color def)
    {
        if (Get(key) is not { } v)
        {
            return def;
        }

        return ParseColor(v, key);
    }

    /// <summary>
    /// Names are matched exactly, including case, and the first match wins. The default is returned
    /// only for an absent key, not for an unknown name.
    /// </summary>
    public T Enum<T>(string key, T def, params (string Name, T Value)[] names)
    {
        if (Get(key) is not { } v)
        {
            return def;
        }

        var s = v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fail($"\"{key}\" must be a string");
        foreach (var (n, val) in names)
        {
            if (n == s)
            {
                return val;
            }
        }

        throw Fail($"unknown {key} \"{s}\" (expected {string.Join(", ", names.Select(n => n.Name))})");
    }

    /// <summary>
    /// An absent optional array reads as empty, so callers can loop without a null check.
    /// </summary>
    public IEnumerable<JsonElement> Array(string key, bool required = false)
    {
        if (Get(key) is not { } v)
        {
            if (required)
            {
                throw Fail($"\"{key}\" is missing");
            }

            return System.Array.Empty<JsonElement>();
        }

        // The method is not an iterator, so a wrong kind throws at the call and not at the first
        // step of a loop.
        return v.ValueKind == JsonValueKind.Array ? v.EnumerateArray().ToList() : throw Fail($"\"{key}\" must be an array");
    }

    public JsonObject? Object(string key, string element)
    {
        if (Get(key) is not { } v)
        {
            return null;
        }

        // A value that is not an object throws from the constructor, under the nested element's
        // name.
        return new JsonObject(v, File, element);
    }

    /// <summary>Fails on the first property that nothing read.</summary>
    public void Done()
    {
        // Properties set to null are listed too, so even those must have been read or ignored.
        foreach (var p in _e.EnumerateObject())
        {
            if (!_used.Contains(p.Name))
            {
                throw Fail($"unknown property \"{p.Name}\"");
            }
        }
    }

    /// <summary>
    /// Takes an element directly and marks nothing; the key only serves the message. Narrowing to
    /// float loses digits: 16777217 becomes 16777216.
    /// </summary>
    public float Number(JsonElement v, string key) =>
        v.ValueKind == JsonValueKind.Number ? (float)v.GetDouble() : throw Fail($"\"{key}\" must be a number");

    /// <summary>
    /// The length is checked before the items, so callers may index up to count - 1. A single item
    /// that is not a number fails the whole array.
    /// </summary>
    public float[] FloatArray(JsonElement v, string key, int count)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
        {
            throw Fail($"\"{key}\" must be an array of {count} numbers");
        }

        return v.EnumerateArray().Select(x => Number(x, key)).ToArray();
    }

    /// <summary>
    /// Also usable on elements taken from Raw or Array, since it does not look up the key.
    /// </summary>
    public Color ParseColor(JsonElement v, string key)
    {
        var s = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        return Color.TryParse(s, out var c) ? c : throw Fail($"\"{key}\" must be a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
    }

    /// <summary>
    /// The invariant culture writes 0.5 with a point even where the system's decimal sign is a
    /// comma.
    /// </summary>
    public static string Format(float f) => f.ToString(CultureInfo.InvariantCulture);
}
