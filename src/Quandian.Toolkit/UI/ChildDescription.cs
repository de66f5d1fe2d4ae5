namespace Quandian.Toolkit.UI;

/// <summary>An authored child of a component file with its common and per-kind properties.</summary>
public sealed class ChildDescription
{
    public int Index { get; init; }

    public ObjectType Type { get; init; }

    public string Name { get; init; } = "";

    public float X { get; init; }

    public float Y { get; init; }

    /// <summary>Authored size, or null for the source's natural size.</summary>
    public float? Width { get; init; }

    public float? Height { get; init; }

    public float PivotX { get; init; }

    public float PivotY { get; init; }

    public bool PivotAsAnchor { get; init; }

    public float ScaleX { get; init; } = 1;

    public float ScaleY { get; init; } = 1;

    public float Rotation { get; init; }

    public float Alpha { get; init; } = 1;

    public bool Visible { get; init; } = true;

    public bool Grayed { get; init; }

    public bool Touchable { get; init; } = true;

    public string Group { get; init; } = "";

    public int SortingOrder { get; init; }

    public bool Bind { get; init; } = true;

    public IReadOnlyList<GearDescription> Gears { get; init; } = Array.Empty<GearDescription>();

    // image, component
    /// <summary>Item id in the same package or a full address.</summary>
    public string Src { get; init; } = "";

    // image, loader
    public Color Color { get; init; } = Color.White;

    public FillMethod FillMethod { get; init; }

    public int FillOrigin { get; init; }

    public float FillAmount { get; init; } = 1;

    /// <summary>"none", "hz" or "vt".</summary>
    public string Flip { get; init; } = "none";

    // text
    public string Text { get; init; } = "";

    public int FontSize { get; init; } = 24;

    public Color TextColor { get; init; } = Color.Black;

    public AlignType Align { get; init; }

    public VertAlignType VerticalAlign { get; init; }

    public AutoSizeType AutoSize { get; init; }

    public bool SingleLine { get; init; }

    public int LineSpacing { get; init; } = 3;

    public int LetterSpacing { get; init; }

    public Color? StrokeColor { get; init; }

    public float StrokeSize { get; init; }

    public bool Bold { get; init; }

    public string Font { get; init; } = "";

    // loader
    public string Url { get; init; } = "";

    public LoaderFillType Fill { get; init; }

    public bool LoaderAutoSize { get; init; }

    // graph
    public GraphShape Shape { get; init; }

    public Color FillColor { get; init; } = Color.White;

    public Color LineColor { get; init; } = Color.Black;

    public float LineSize { get; init; }

    public float CornerRadius { get; init; }

    public bool Mask { get; init; }

    // list
    public ListLayoutType Layout { get; init; }

    public ScrollType Scroll { get; init; }

    public bool PageMode { get; init; }

    public float LineGap { get; init; }

    public float ColumnGap { get; init; }

    public bool Clip { get; init; } = true;

    public string DefaultItem { get; init; } = "";

    public IReadOnlyList<string> Items { get; init; } = Array.Empty<string>();

    // movie clip
    public IReadOnlyList<string> Frames { get; init; } = Array.Empty<string>();

    public float Interval { get; init; } = 0.1f;

    public bool Playing { get; init; } = true;

    public bool Loop { get; init; } = true;

    // component overrides
    public string? Title { get; init; }

    public string? Icon { get; init; }

    public bool? Selected { get; init; }

    public IReadOnlyDictionary<string, int> PagesOverride { get; init; } = new Dictionary<string, int>();
}
