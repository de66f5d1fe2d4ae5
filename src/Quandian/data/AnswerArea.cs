namespace Quandian;

/// <summary>
/// One more place where a step is right, in the same form as the step's own area: decimal numbers in text
/// form, (<see cref="PosX"/>, <see cref="PosY"/>) the centre and <see cref="Width"/> × <see cref="Height"/>
/// the full box around it, in the picture's design units.
/// </summary>
public sealed class AnswerArea
{
    public string PosX = "";
    public string PosY = "";
    public string Width = "";
    public string Height = "";

    /// <summary>The area as numbers, or false when one of the four values does not parse.</summary>
    public bool TryGetArea(out float x, out float y, out float width, out float height)
    {
        y = width = height = 0;
        return GameData.TryParseNumber(PosX, out x) & GameData.TryParseNumber(PosY, out y)
             & GameData.TryParseNumber(Width, out width) & GameData.TryParseNumber(Height, out height);
    }

    /// <summary>Whether (<paramref name="px"/>, <paramref name="py"/>) is strictly within half the width and half the height of the centre.</summary>
    public static bool Holds(float x, float y, float width, float height, float px, float py) =>
        Math.Abs(px - x) < width / 2 && Math.Abs(py - y) < height / 2;
}
