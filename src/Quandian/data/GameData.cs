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
