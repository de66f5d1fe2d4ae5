namespace Quandian;

/// <summary>One level of a <see cref="LevelPack"/>: its picture (a path inside the pack) and 1 to 10 steps.</summary>
public sealed class PackLevel
{
    public string Title = "";

    /// <summary>The picture's path inside the pack, with '/' between folders ("pictures/1.png").</summary>
    public string Picture = "";

    /// <summary>The steps in order.</summary>
    public List<PackStep> Steps = new();

    /// <summary>The win panel's closing text; empty takes <see cref="PackLevels.DefaultEndText"/>.</summary>
    public string EndText = "";

    /// <summary>Which ending look follows the last step: 0 the encouraging one, 1 the teasing one.</summary>
    public int End;

    /// <summary>
    /// The picture's size in pixels as its file declares it (filled by the reader from the picture's header; 0
    /// when not read). Areas are in units of the picture scaled to 720 wide, so the picture is
    /// 720 × <see cref="PictureUnitsHigh"/> units.
    /// </summary>
    public int PictureWidth;

    public int PictureHeight;

    /// <summary>The picture's height in area units (the picture scaled to 720 wide); 720 when the size is not known.</summary>
    public float PictureUnitsHigh =>
        PictureWidth > 0 && PictureHeight > 0 ? LevelContentValidator.PictureSize * PictureHeight / PictureWidth : LevelContentValidator.PictureSize;
}
