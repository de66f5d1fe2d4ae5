namespace Quandian;

/// <summary>
/// One step of a pack level: the prompt, the notice after it is solved, the hint, the answer, and its answer
/// area: (<see cref="X"/>, <see cref="Y"/>) the centre and <see cref="Width"/> × <see cref="Height"/> the size,
/// in units of the picture scaled to 720 wide, y from the picture's top.
/// </summary>
public sealed class PackStep
{
    public string Text = "";
    public string Notice = "";
    public string Tip = "";
    public string Answer = "";
    public float X;
    public float Y;
    public float Width;
    public float Height;

    /// <summary>More places that answer the step as well (where what it asks for shows twice); usually none.</summary>
    public List<PackArea> Also = new();
}
