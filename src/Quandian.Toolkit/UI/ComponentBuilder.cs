/*
 * Turns the parsed description of a package item into a live component, reading each child's
 * authored JSON as it goes. Build drives everything in a fixed order: controllers, then children,
 * then groups and gears, then transitions, then the first application of the gears, and last the
 * button, progress bar and resource hooks. MakeChild creates one child by type and ApplyCommon
 * gives it the shared properties, while MakeGear and ReadTransitionItem convert their own JSON
 * blocks. The small readers at the end decide what a missing or wrongly typed value becomes, so
 * their differing defaults matter to every caller. No state is kept here between calls; results go
 * into the component passed in.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>Makes a component's children, controllers, gears and transitions from its description.</summary>
internal static class ComponentBuilder
{
    /// <summary>
    /// Fills an already created component in place. The item must carry a description, and the
    /// steps depend on each other's results, so their order has to be kept.
    /// </summary>
    public static void Build(UIComponent com, PackageItem item)
    {
        var d = item.Description!;
        com.packageItem = item;
        // A name the component already has is kept; the item's name is only the fallback.
        if (com.name.Length == 0)
        {
            com.name = item.Name;
        }

        com.SetSize(d.Size.X, d.Size.Y);
        com.SetPivot(d.Pivot.X, d.Pivot.Y, d.PivotAsAnchor);
        com.opaque = d.Opaque;

        // Controllers come first because MakeGear looks them up on the component by name.
        foreach (var c in d.Controllers)
        {
            com.Controllers.Add(new Controller(com, c.Name, c.Pages, c.Selected));
        }

        // Pairs each child with its description so that the later passes can go back to the JSON.
        // Groups and gears wait until all children exist, since a child may name a group that
        // stands after it in the list.
        var made = new List<(UIObject Obj, ChildDescription Desc)>();
        foreach (var c in d.Children)
        {
            var obj = MakeChild(com, item, c);
            com.AddChild(obj);
            made.Add((obj, c));
        }

        foreach (var (obj, c) in made)
        {
            if (c.Json.TryGetProperty("group", out var g) && g.GetString() is { Length: > 0 } gn)
            {
                // The cast leaves the group null when the name belongs to a child that is not a
                // group.
                obj.group = com.GetChild(gn) as UIGroup;
            }

            if (c.Json.TryGetProperty("gears", out var gears))
            {
                // The property name is the gear's kind and its value the gear's settings, so
                // {"xy": {...}, "look": {...}} gives the child two gears.
                foreach (var gear in gears.EnumerateObject())
                {
                    obj.Gears.Add(MakeGear(com, gear.Name, gear.Value));
                }
            }
        }

        foreach (var t in d.Transitions)
        {
            // ToList reads the items now, so malformed transition data fails while the component
            // is being built and not at the first playback.
            com.Transitions.Add(new Transition(com, t.Name, t.Items.Select(ReadTransitionItem).ToList(), t.AutoPlay, t.AutoPlayTimes));
        }

        foreach (var (obj, _) in made)
        {
            // All gears of a child capture its authored state before any of them is applied.
            // Merging the two loops would let one gear capture values that another has just
            // changed.
            foreach (var gear in obj.Gears)
            {
                gear.CaptureAuthored(obj);
            }

            foreach (var gear in obj.Gears)
            {
                gear.Apply(obj, false);
            }
        }

        if (com is UIButton button)
        {
            button.mode = d.ButtonMode switch
            {
                "check" => ButtonMode.Check,
                "radio" => ButtonMode.Radio,
                _ => ButtonMode.Common,
            };
            // Any other effect name leaves both DownScale and DownDark as the button had them.
            if (d.DownEffect == "scale")
            {
                button.DownScale = d.DownEffectValue;
            }
            else if (d.DownEffect == "dark")
            {
                button.DownDark = d.DownEffectValue;
            }

            // Runs once the mode and the press effect are set, so that the refreshed state takes
            // them into account.
            button.UpdateState();
        }

        if (com is UIProgressBar bar)
        {
            // Every bar type except "fill" counts as by-width. CaptureBar runs after the children
            // have been sized and their gears applied, but before this method assigns the range
            // and value.
            bar.BarByWidth = d.BarType != "fill";
            bar.CaptureBar();
            bar.min = d.ProgressMin;
            bar.max = d.ProgressMax;
            bar.value = d.ProgressValue;
        }

        // Comes last, so that the hook finds children, controllers, gears and transitions in
        // place.
        com.ConstructFromResource(d);
    }

    /// <summary>
    /// Looks src up through the owner's package and never returns null: an unknown src throws an
    /// exception that names the file and the child's index and name, so callers use the result
    /// unchecked.
    /// </summary>
    private static PackageItem Resolve(PackageItem owner, ChildDescription c, string src)
    {
        var item = owner.Owner.Resolve(src);
        if (item == null)
        {
            throw new PackageFormatException(owner.File, $"child {c.Index} \"{c.Name}\"", $"src \"{src}\" names no item");
        }

        return item;
    }

    /// <summary>
    /// Creates one child but does not add it to com; Build does that. Simple types break out of the
    /// switch and share the ending below it, where natural serves as the fallback size. Types that
    /// need work after the common properties are set call ApplyCommon themselves and return early.
    /// </summary>
    private static UIObject MakeChild(UIComponent com, PackageItem owner, ChildDescription c)
    {
        var j = c.Json;
        UIObject obj;
        Vector2? natural = null;
        switch (c.Type)
        {
            case "image":
                {
                    var src = Resolve(owner, c, c.Src);
                    var img = new UIImage { Image = src, packageItem = src };
                    if (Str(j, "color") is { } col)
                    {
                        img.color = Color.Parse(col);
                    }

                    img.fillMethod = ParseFillMethod(Str(j, "fillMethod"));
                    img.fillOrigin = (int)Num(j, "fillOrigin", 0);
                    img.fillAmount = Num(j, "fillAmount", 1);
                    var flip = Str(j, "flip");
                    // "both" satisfies both tests, "hz" only this one and "vt" only the next; a
                    // missing flip sets neither.
                    img.flipX = flip is "hz" or "both";
                    img.flipY = flip is "vt" or "both";
                    // Without an authored "size" the image takes the size of its source item.
                    natural = new Vector2(src.Width, src.Height);
                    obj = img;
                    break;
                }

            case "text":
                {
                    var tf = new UITextField
                    {
                        fontSize = (int)Num(j, "fontSize", 24),
                        color = Str(j, "color") is { } col ? Color.Parse(col) : Color.Black,
                        align = ParseAlign(Str(j, "align")),
                        verticalAlign = ParseVAlign(Str(j, "valign")),
                        singleLine = Bool(j, "singleLine", false),
                        lineSpacing = Num(j, "lineSpacing", 3),
                        letterSpacing = Num(j, "letterSpacing", 0),
                        bold = Bool(j, "bold", false),
                        font = Str(j, "font"),
                        strokeSize = Num(j, "strokeSize", 0),
                    };
                    if (Str(j, "strokeColor") is { } sc)
                    {
                        tf.strokeColor = Color.Parse(sc);
                        // A stroke colour alone is enough to ask for an outline: with strokeSize
                        // missing, zero or negative the width becomes 2, while an authored width
                        // such as 1 is kept.
                        if (tf.strokeSize <= 0)
                        {
                            tf.strokeSize = 2;
                        }
                    }

                    obj = tf;
                    // The authored size goes in before autoSize and text, so that it cannot
                    // overwrite a size the field works out from its text.
                    ApplyCommon(obj, j, null);
                    tf.autoSize = Str(j, "autoSize") switch
                    {
                        "both" => AutoSizeType.Both,
                        "height" => AutoSizeType.Height,
                        "shrink" => AutoSizeType.Shrink,
                        _ => AutoSizeType.None,
                    };
                    tf.text = Str(j, "text") ?? "";
                    obj.name = c.Name;
                    return obj;
                }

            case "loader":
                {
                    var ld = new UILoader
                    {
                        fill = Str(j, "fill") switch
                        {
                            "scale" => LoaderFillType.Scale,
                            "scaleMatchHeight" => LoaderFillType.ScaleMatchHeight,
                            "scaleMatchWidth" => LoaderFillType.ScaleMatchWidth,
                            "scaleFree" => LoaderFillType.ScaleFree,
                            "scaleNoBorder" => LoaderFillType.ScaleNoBorder,
                            _ => LoaderFillType.None,
                        },
                        align = Str(j, "align") is { } a ? ParseAlign(a) : AlignType.Center,
                        verticalAlign = Str(j, "valign") is { } va ? ParseVAlign(va) : VertAlignType.Middle,
                        color = Str(j, "color") is { } col ? Color.Parse(col) : Color.White,
                        autoSize = Bool(j, "autoSize", false),
                        fillMethod = ParseFillMethod(Str(j, "fillMethod")),
                        fillOrigin = (int)Num(j, "fillOrigin", 0),
                    };
                    ld.fillAmount = Num(j, "fillAmount", 1);
                    obj = ld;
                    ApplyCommon(obj, j, null);
                    obj.name = c.Name;
                    var url = Str(j, "url") ?? "";
                    ld.url = url.Length == 0 || url.StartsWith("ui://", StringComparison.Ordinal) ? url : owner.Owner.GetItem(url)?.URL ?? "";
                    return obj;
                }

            case "group":
                obj = new UIGroup();
                break;
            case "graph":
                {
                    var g = new UIGraph
                    {
                        shape = Str(j, "shape") switch
                        {
                            "rect" => UIGraph.ShapeType.Rect,
                            "ellipse" => UIGraph.ShapeType.Ellipse,
                            _ => UIGraph.ShapeType.Empty,
                        },
                        color = Str(j, "fillColor") is { } fc ? Color.Parse(fc) : Color.White,
                        lineColor = Str(j, "lineColor") is { } lc ? Color.Parse(lc) : Color.Black,
                        lineSize = Num(j, "lineSize", 0),
                        cornerRadius = Num(j, "cornerRadius", 0),
                    };
                    // Each graph marked as a mask overwrites com.mask, so with several of them the
                    // last in child order wins.
                    if (Bool(j, "mask", false))
                    {
                        com.mask = g;
                    }

                    obj = g;
                    break;
                }

            case "list":
                {
                    var list = new UIList
                    {
                        layout = Str(j, "layout") switch
                        {
                            "column" => ListLayoutType.Column,
                            "flowHorizontal" => ListLayoutType.FlowHorizontal,
                            _ => ListLayoutType.Row,
                        },
                        lineGap = Num(j, "lineGap", 0),
                        columnGap = Num(j, "columnGap", 0),
                        defaultItem = Str(j, "defaultItem") ?? "",
                    };
                    list.scrollPane.Type = Str(j, "scroll") switch
                    {
                        "horizontal" => ScrollType.Horizontal,
                        "vertical" => ScrollType.Vertical,
                        _ => ScrollType.None,
                    };
                    list.scrollPane.pageMode = Bool(j, "pageMode", false);
                    list.ClipToBounds = Bool(j, "clip", true);
                    obj = list;
                    ApplyCommon(obj, j, null);
                    obj.name = c.Name;
                    // The authored items are created after the list has its size, layout and
                    // scroll settings. They belong to the list and not to com's description, so
                    // Build's group and gear passes do not touch them.
                    if (j.TryGetProperty("items", out var items))
                    {
                        foreach (var it in items.EnumerateArray())
                        {
                            var src = Resolve(owner, c, it.GetString() ?? "");
                            list.AddChild(UIPackage.CreateFromItem(src));
                        }
                    }

                    return obj;
                }

            case "movieclip":
                {
                    var mc = new UIMovieClip
                    {
                        interval = Num(j, "interval", 0.1f),
                        playing = Bool(j, "playing", true),
                        loop = Bool(j, "loop", true),
                    };
                    // "frames" is required, and GetProperty throws without it, but the array may
                    // be empty.
                    foreach (var f in j.GetProperty("frames").EnumerateArray())
                    {
                        mc.Frames.Add(Resolve(owner, c, f.GetString() ?? ""));
                    }

                    // The first frame sets the fallback size; with no frames and no authored
                    // "size" ApplyCommon uses 100 by 100.
                    if (mc.Frames.Count > 0)
                    {
                        natural = new Vector2(mc.Frames[0].Width, mc.Frames[0].Height);
                    }

                    obj = mc;
                    break;
                }

            // Every type not listed above is treated as a component, so a misspelled type also
            // ends here and passes only if its src names a component item.
            default:
                {
                    var src = Resolve(owner, c, c.Src);
                    // Guards the cast below and reports the offending child by index and name.
                    if (src.Type != PackageItemType.Component)
                    {
                        throw new PackageFormatException(owner.File, $"child {c.Index} \"{c.Name}\"", $"src \"{c.Src}\" is not a component");
                    }

                    var child = (UIComponent)UIPackage.CreateFromItem(src);
                    // The new child's own size is the fallback, so an instance without "size"
                    // keeps the size it was created with.
                    natural = new Vector2(child.width, child.height);
                    obj = child;
                    // Replaces whatever name the child was created with by the one authored for
                    // this instance.
                    child.name = c.Name;
                    ApplyCommon(obj, j, natural);
                    if (Str(j, "title") is { } title)
                    {
                        child.title = title;
                    }

                    if (Str(j, "icon") is { } icon)
                    {
                        child.icon = icon;
                    }

                    // Only buttons take "selected", and anything other than a JSON true deselects.
                    if (j.TryGetProperty("selected", out var sel) && child is UIButton b)
                    {
                        b.selected = sel.ValueKind == JsonValueKind.True;
                    }

                    if (j.TryGetProperty("page", out var page))
                    {
                        // Keys are the child's controller names and values are page indexes:
                        // {"c1": 2} puts the child's controller c1 on page index 2. Names the
                        // child has no controller for are skipped.
                        foreach (var p in page.EnumerateObject())
                        {
                            child.GetController(p.Name)?.SetSelectedIndexSilently(p.Value.GetInt32());
                        }
                    }

                    return obj;
                }
        }

        // Shared ending for images, groups, graphs and movie clips. Groups and graphs have no
        // natural size, so they get 100 by 100 unless "size" is authored.
        obj.name = c.Name;
        ApplyCommon(obj, j, natural);
        return obj;
    }

    /// <summary>
    /// Sets the properties that all child types share. Position and scale are touched only when
    /// authored; rotation, alpha, visibility and the rest are always written, with a default when
    /// missing, so they replace anything set on the object earlier.
    /// </summary>
    private static void ApplyCommon(UIObject obj, JsonElement j, Vector2? natural)
    {
        // An authored size wins, then the natural size, then 100 by 100: a 64 by 32 image without
        // "size" gets 64 by 32, a group gets 100 by 100.
        var size = j.TryGetProperty("size", out var s) ? V2(s) : natural ?? new Vector2(100, 100);
        obj.SetSize(size.X, size.Y);
        // The pivot is set before the position, so that anchoring is already in force when SetXY
        // runs.
        if (j.TryGetProperty("pivot", out var p))
        {
            var pv = V2(p);
            obj.SetPivot(pv.X, pv.Y, Bool(j, "pivotAsAnchor", false));
        }
        else if (Bool(j, "pivotAsAnchor", false))
        {
            // Anchoring without an authored pivot uses the pivot (0, 0).
            obj.SetPivot(0, 0, true);
        }

        if (j.TryGetProperty("xy", out var xy))
        {
            var v = V2(xy);
            obj.SetXY(v.X, v.Y);
        }

        if (j.TryGetProperty("scale", out var sc))
        {
            var v = V2(sc);
            obj.SetScale(v.X, v.Y);
        }

        obj.rotation = Num(j, "rotation", 0);
        obj.alpha = Num(j, "alpha", 1);
        obj.visible = Bool(j, "visible", true);
        obj.grayed = Bool(j, "grayed", false);
        obj.touchable = Bool(j, "touchable", true);
        obj.sortingOrder = (int)Num(j, "sortingOrder", 0);
    }

    /// <summary>
    /// Builds one gear from its JSON. "controller" is required and must name a controller that com
    /// already has, which is why Build creates those first.
    /// </summary>
    private static Gear MakeGear(UIComponent com, string kind, JsonElement g)
    {
        var ctrl = com.GetController(g.GetProperty("controller").GetString()!)!;
        var k = kind switch
        {
            "display" => GearKind.Display,
            "display2" => GearKind.Display2,
            "xy" => GearKind.XY,
            "size" => GearKind.Size,
            "look" => GearKind.Look,
            "color" => GearKind.Color,
            "text" => GearKind.Text,
            _ => GearKind.Icon,
        };
        // Anything but "or" means that the conditions are combined with and, a missing "condition"
        // included.
        var gear = new Gear(k, ctrl)
        {
            Tween = Bool(g, "tween", false),
            AndCondition = Str(g, "condition") != "or",
        };
        if (g.TryGetProperty("pages", out var pages))
        {
            foreach (var p in pages.EnumerateArray())
            {
                gear.Pages.Add(p.GetInt32());
            }
        }

        if (g.TryGetProperty("values", out var values))
        {
            foreach (var v in values.EnumerateObject())
            {
                // JSON keys are strings, so the page index is parsed back to an integer: for an xy
                // gear {"1": [10, 20]} stores the vector (10, 20) under key 1.
                gear.Values[int.Parse(v.Name, CultureInfo.InvariantCulture)] = GearValue(k, v.Value);
            }
        }

        if (g.TryGetProperty("default", out var def))
        {
            gear.Default = GearValue(k, def);
        }

        return gear;
    }

    /// <summary>
    /// The runtime type of the result depends on the kind: a Vector2 for XY and Size, a LookValue
    /// for Look, a Color for Color and a string for the others. Code that reads Values or Default
    /// has to cast accordingly. In a LookValue a field that was not authored stays null, which
    /// keeps it distinct from an authored 0 or false.
    /// </summary>
    private static object GearValue(GearKind k, JsonElement v) => k switch
    {
        GearKind.XY or GearKind.Size => V2(v),
        GearKind.Look => new LookValue(
            v.TryGetProperty("alpha", out var a) ? a.GetSingle() : null,
            v.TryGetProperty("grayed", out var g) ? g.ValueKind == JsonValueKind.True : null,
            v.TryGetProperty("rotation", out var r) ? r.GetSingle() : null,
            v.TryGetProperty("touchable", out var t) ? t.ValueKind == JsonValueKind.True : null),
        GearKind.Color => Color.Parse(v.GetString()!),
        _ => v.GetString() ?? "",
    };

    /// <summary>
    /// Converts one transition step. Start and End hold the numeric values, while Value holds what
    /// does not fit a float array.
    /// </summary>
    private static TransitionItem ReadTransitionItem(JsonElement x)
    {
        var item = new TransitionItem
        {
            Time = Num(x, "time", 0),
            Target = Str(x, "target") ?? "",
            Type = Str(x, "type") ?? "",
            Duration = Num(x, "duration", 0),
            Ease = Str(x, "ease") is { } e ? Ease.Parse(e) : EaseType.QuadOut,
            Start = x.TryGetProperty("start", out var s) ? Floats(s) : null,
            End = x.TryGetProperty("end", out var en) ? Floats(en) : null,
        };
        if (x.TryGetProperty("value", out var v))
        {
            // A controller step stores page indexes by controller name and a visible step a bool;
            // other types give null here and are read as numbers below.
            item.Value = item.Type switch
            {
                "controller" => v.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32()),
                "visible" => v.ValueKind == JsonValueKind.True,
                _ => null,
            };
            // For the remaining types "value" is shorthand for the end value: "value": 0.5 becomes
            // End = [0.5]. An authored "end" takes precedence.
            if (item.Value == null && item.End == null)
            {
                item.End = Floats(v);
            }
        }

        // A step with a duration leaves here with both ends non-null. If one is missing it takes
        // the other's array, so an authored end of [1] alone gives [1] to [1]; the two then share
        // one instance, and changing one changes both. If both are missing they become empty. A
        // step without a duration may keep nulls.
        if (item.Duration > 0 && (item.Start == null || item.End == null))
        {
            item.Start ??= item.End;
            item.End ??= item.Start;
            item.Start ??= Array.Empty<float>();
            item.End ??= Array.Empty<float>();
        }

        return item;
    }

    /// <summary>
    /// Normalises a JSON value to a float array and never returns null: a number gives one element,
    /// a colour string its R, G and B without alpha, and an unparsable string or any other kind an
    /// empty array. Array elements must be numbers, or GetSingle throws.
    /// </summary>
    private static float[] Floats(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Array:
                return e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
            case JsonValueKind.Number:
                return new[] { e.GetSingle() };
            case JsonValueKind.String when Color.TryParse(e.GetString(), out var c):
                return new float[] { c.R, c.G, c.B };
            default:
                return Array.Empty<float>();
        }
    }

    /// <summary>
    /// Like the two parsers below, maps null and unknown names to a default instead of failing, so
    /// a misspelled value behaves as if it had been left out.
    /// </summary>
    private static FillMethod ParseFillMethod(string? s) => s switch
    {
        "horizontal" => FillMethod.Horizontal,
        "vertical" => FillMethod.Vertical,
        "radial360" => FillMethod.Radial360,
        _ => FillMethod.None,
    };

    private static AlignType ParseAlign(string? s) => s switch
    {
        "center" => AlignType.Center,
        "right" => AlignType.Right,
        _ => AlignType.Left,
    };

    private static VertAlignType ParseVAlign(string? s) => s switch
    {
        "middle" => VertAlignType.Middle,
        "bottom" => VertAlignType.Bottom,
        _ => VertAlignType.Top,
    };

    /// <summary>
    /// Accepts a number or a string holding one; JSON null counts as 0 and other text throws. The
    /// invariant culture makes "1.5" read the same on a machine that writes decimals with a comma.
    /// </summary>
    private static float F(JsonElement e) => e.ValueKind == JsonValueKind.Number ? e.GetSingle() : float.Parse(e.GetString() ?? "0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Needs an array of at least two elements; a shorter one throws and further elements are
    /// ignored.
    /// </summary>
    private static Vector2 V2(JsonElement e) => new(F(e[0]), F(e[1]));

    /// <summary>
    /// A value of the wrong kind counts as missing, but an empty string is returned as it is, so
    /// callers that test for null treat it as present.
    /// </summary>
    private static string? Str(JsonElement j, string key) =>
        j.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Unlike F, this does not parse strings: "fontSize": "30" in quotes gives the default.
    /// </summary>
    private static float Num(JsonElement j, string key, float def) =>
        j.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : def;

    /// <summary>
    /// The default applies only when the key is absent. A key that is present with anything but a
    /// JSON true reads as false, so "visible": null hides the object although its default is true.
    /// </summary>
    private static bool Bool(JsonElement j, string key, bool def) =>
        j.TryGetProperty(key, out var v) ? v.ValueKind == JsonValueKind.True : def;
}
