using System.Globalization;
using System.Text.Json.Serialization;

namespace Quandian;

/// <summary>
/// One step of a level. The four area values are decimal numbers in text form, in the design units of
/// the level picture: (<see cref="PosX"/>, <see cref="PosY"/>) is the point the ring must be brought to,
/// <see cref="Width"/> × <see cref="Height"/> the full tolerance box centred on it.
/// </summary>
public sealed class GameData
{
    /// <summary>The prompt shown while the step is current.</summary>
    public string Text = "";
    /// <summary>Shown after the step is solved.</summary>
    public string Notice = "";
    /// <summary>The hint of the hint panel.</summary>
    public string Tip = "";
    /// <summary>The answer of the answer panel: where to tap.</summary>
    public string Answer = "";
    public string PosX = "";
    public string PosY = "";
    public string Width = "";
    public string Height = "";

    /// <summary>
    /// More places where the step is right as well: the same object seen twice (in a mirror, in the water) or
    /// several honest answers to one prompt. Absent for most steps; the step's own area always counts.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public AnswerArea[]? ExtraAreas;

    /// <summary>Parses one of the area values: a decimal number with a point, whatever the machine's culture.</summary>
    public static bool TryParseNumber(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>The correct area as numbers, or false when one of the four values does not parse.</summary>
    public bool TryGetArea(out float x, out float y, out float width, out float height)
    {
        y = width = height = 0;
        return TryParseNumber(PosX, out x) & TryParseNumber(PosY, out y)
             & TryParseNumber(Width, out width) & TryParseNumber(Height, out height);
    }

    /// <summary>
    /// Whether a ring at (<paramref name="ringX"/>, <paramref name="ringY"/>) answers the step: closer to
    /// the point of its own area or of one of its <see cref="ExtraAreas"/> than half that area's width
    /// horizontally and half its height vertically (strictly).
    /// </summary>
    public bool Accepts(float ringX, float ringY)
    {
        if (TryGetArea(out var x, out var y, out var w, out var h) && AnswerArea.Holds(x, y, w, h, ringX, ringY))
            return true;
        return AcceptsInExtraArea(ringX, ringY);
    }

    /// <summary>The <see cref="ExtraAreas"/> as numbers, in order; one that is missing or does not parse is left out.</summary>
    public IReadOnlyList<(float X, float Y, float W, float H)> ParsedExtraAreas()
    {
        var found = new List<(float, float, float, float)>();
        foreach (var area in ExtraAreas ?? [])
            if (area is not null && area.TryGetArea(out var x, out var y, out var w, out var h))
                found.Add((x, y, w, h));
        return found;
    }

    /// <summary>Whether a ring at (<paramref name="ringX"/>, <paramref name="ringY"/>) lies in one of the <see cref="ExtraAreas"/>.</summary>
    public bool AcceptsInExtraArea(float ringX, float ringY)
    {
        foreach (var area in ExtraAreas ?? [])
            if (area is not null && area.TryGetArea(out var x, out var y, out var w, out var h) && AnswerArea.Holds(x, y, w, h, ringX, ringY))
                return true;
        return false;
    }

    /// <summary>Sets all eight fields in declaration order (for authoring tools).</summary>
    public void SetData(string text, string notice, string tip, string answer, string posX, string posY, string width, string height)
    {
        Text = text;
        Notice = notice;
        Tip = tip;
        Answer = answer;
        PosX = posX;
        PosY = posY;
        Width = width;
        Height = height;
    }
}
