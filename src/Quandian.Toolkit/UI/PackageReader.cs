using System.Numerics;
using System.Text.Json;

namespace Quandian.Toolkit.UI;

/// <summary>Reads a package folder strictly: the first error becomes one <see cref="PackageFormatException"/>.</summary>
internal static class PackageReader
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };

    private static readonly (string, ObjectType)[] ChildTypes =
    {
        ("image", ObjectType.Image), ("text", ObjectType.Text), ("loader", ObjectType.Loader), ("group", ObjectType.Group),
        ("graph", ObjectType.Graph), ("list", ObjectType.List), ("movieclip", ObjectType.MovieClip), ("component", ObjectType.Component),
    };

    private static readonly (string, EaseType)[] Eases =
    {
        ("linear", EaseType.Linear), ("quadIn", EaseType.QuadIn), ("quadOut", EaseType.QuadOut), ("quadInOut", EaseType.QuadInOut),
        ("cubicOut", EaseType.CubicOut), ("backOut", EaseType.BackOut), ("elasticOut", EaseType.ElasticOut),
        ("bounceOut", EaseType.BounceOut), ("sineInOut", EaseType.SineInOut),
    };

    private static readonly string[] TransitionTypes = { "xy", "size", "scale", "rotation", "alpha", "visible", "controller", "pivot", "color", "fillAmount" };

    private static readonly string[] GearKinds = { "display", "display2", "xy", "size", "look", "color", "text", "icon" };

    public static UIPackage Read(string folder, string expectedName)
    {
        if (!Directory.Exists(folder))
        {
            throw new PackageFormatException($"{folder}: package folder \"{expectedName}\" does not exist");
        }

        var file = Path.Combine(folder, "package.json");
        if (!File.Exists(file))
        {
            throw new PackageFormatException($"{file}: package file is missing");
        }

        using var doc = Parse(file);
        var root = new JsonObject(doc.RootElement, file, "");
        var name = root.String("name");
        if (name != expectedName)
        {
            throw root.Fail($"name \"{name}\" differs from the folder name \"{expectedName}\"");
        }

        var id = root.String("id");
        if (id.Length != 8 || !id.All(Address.IsIdChar))
        {
            throw root.Fail($"id \"{id}\" is malformed (8 characters a-z, 0-9)");
        }

        var pkg = new UIPackage(id, name, folder);
        var index = 0;
        foreach (var e in root.Array("items", required: true))
        {
            var o = new JsonObject(e, file, $"item {index}");
            var itemId = o.String("id");
            var o2 = new JsonObject(e, file, $"item {index} \"{itemId}\"");
            if (!Address.IsItemId(itemId))
            {
                throw o2.Fail($"item id \"{itemId}\" is malformed (1-12 characters a-z, 0-9)");
            }

            o2.Ignore("id");
            var itemName = o2.String("name");
            var type = o2.Enum("type", PackageItemType.Component, ("component", PackageItemType.Component), ("image", PackageItemType.Image));
            var rel = o2.String("file");
            var path = Path.GetFullPath(Path.Combine(folder, rel));
            if (!path.StartsWith(Path.GetFullPath(folder), StringComparison.Ordinal))
            {
                throw o2.Fail($"file \"{rel}\" lies outside the package folder");
            }

            if (!File.Exists(path))
            {
                throw o2.Fail($"file \"{rel}\" is missing");
            }

            var item = new PackageItem(pkg, itemId, itemName, type, path);
            if (type == PackageItemType.Image)
            {
                item.width = o2.FloatRequired("width");
                item.height = o2.FloatRequired("height");
                if (o2.Floats("scale9", 4) is { } s9)
                {
                    item.scale9Grid = new Rect(s9[0], s9[1], s9[2], s9[3]);
                }

                item.tile = o2.Bool("tile", false);
            }
            else
            {
                item.exportClass = o2.Bool("exportClass", false);
            }

            o2.Done();
            pkg.AddItem(item, o2.Fail);
            index++;
        }

        root.Done();

        foreach (var item in pkg.items.Where(i => i.type == PackageItemType.Component))
        {
            item.componentDescription = ReadComponent(pkg, item);
            var size = (item.componentDescription.Width, item.componentDescription.Height);
            item.width = size.Width;
            item.height = size.Height;
        }

        CheckCycles(pkg);
        return pkg;
    }

    private static JsonDocument Parse(string file)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllText(file), Options);
        }
        catch (JsonException e)
        {
            throw new PackageFormatException($"{file}: not valid JSON ({e.Message})", e);
        }
        catch (IOException e)
        {
            throw new PackageFormatException($"{file}: cannot be read ({e.Message})", e);
        }
    }

    private static ComponentDescription ReadComponent(UIPackage pkg, PackageItem item)
    {
        var file = item.file;
        using var doc = Parse(file);
        var o = new JsonObject(doc.RootElement, file, "");
        var size = o.Vec("size") ?? throw o.Fail("\"size\" is missing");
        var pivot = o.Vec("pivot") ?? Vector2.Zero;
        var pivotAsAnchor = o.Bool("pivotAsAnchor", false);
        var opaque = o.Bool("opaque", false);
        var extension = o.Enum("extension", "none", ("none", "none"), ("button", "button"), ("progressBar", "progressBar"));

        var mode = ButtonMode.Common;
        string downEffect = "none", sound = "";
        var downValue = 0.9f;
        if (o.Object("button", "button") is { } b)
        {
            mode = b.Enum("mode", ButtonMode.Common, ("common", ButtonMode.Common), ("check", ButtonMode.Check), ("radio", ButtonMode.Radio));
            downEffect = b.Enum("downEffect", "none", ("none", "none"), ("dark", "dark"), ("scale", "scale"));
            downValue = b.Float("downEffectValue", 0.9f);
            sound = b.String("sound", "");
            b.Done();
        }

        double min = 0, max = 100, value = 50;
        var barType = "width";
        if (o.Object("progressBar", "progressBar") is { } p)
        {
            min = p.Float("min", 0);
            max = p.Float("max", 100);
            value = p.Float("value", 50);
            barType = p.Enum("barType", "width", ("width", "width"), ("fill", "fill"));
            p.Done();
        }

        if (o.Get("list") is { } listValue)
        {
            throw o.Fail($"\"list\" must be null on a component (lists are children), found {listValue.ValueKind}");
        }

        var controllers = new List<ControllerDescription>();
        var ci = 0;
        foreach (var e in o.Array("controllers"))
        {
            var c = new JsonObject(e, file, $"controller {ci}");
            var cname = c.String("name");
            var pages = c.Array("pages", required: true).Select(x => x.ValueKind == JsonValueKind.String ? x.GetString()! : throw c.Fail("pages must be strings")).ToList();
            if (pages.Count == 0)
            {
                throw c.Fail($"controller \"{cname}\" has no pages");
            }

            var sel = c.Int("selected", 0);
            if (sel < 0 || sel >= pages.Count)
            {
                throw c.Fail($"selected {sel} is not a page of controller \"{cname}\"");
            }

            var bind = c.Bool("bind", true);
            c.Done();
            if (controllers.Any(x => x.Name == cname))
            {
                throw c.Fail($"duplicate controller name \"{cname}\"");
            }

            controllers.Add(new ControllerDescription { Name = cname, Pages = pages, Selected = sel, Bind = bind });
            ci++;
        }

        if (extension == "button" && (controllers.Count == 0 || controllers[0].Name != "button"))
        {
            throw o.Fail("a button needs the controller \"button\" (pages up, down, over, selectedOver) as controller 0");
        }

        var children = new List<ChildDescription>();
        var ki = 0;
        foreach (var e in o.Array("children"))
        {
            children.Add(ReadChild(pkg, file, e, ki, controllers));
            ki++;
        }

        foreach (var c in children.Where(c => c.Group != ""))
        {
            if (!children.Any(g => g.Type == ObjectType.Group && g.Name == c.Group))
            {
                throw new PackageFormatException($"{file}: child {c.Index} \"{c.Name}\": group \"{c.Group}\" names no group child");
            }
        }

        if (children.Count(c => c.Type == ObjectType.Graph && c.Mask) > 1)
        {
            throw o.Fail("more than one graph is marked as mask");
        }

        var transitions = new List<TransitionDescription>();
        var ti = 0;
        foreach (var e in o.Array("transitions"))
        {
            transitions.Add(ReadTransition(file, e, ti, children, controllers));
            ti++;
        }

        o.Done();
        return new ComponentDescription
        {
            File = file,
            Width = size.X,
            Height = size.Y,
            PivotX = pivot.X,
            PivotY = pivot.Y,
            PivotAsAnchor = pivotAsAnchor,
            Opaque = opaque,
            Extension = extension,
            ButtonMode = mode,
            DownEffect = downEffect,
            DownEffectValue = downValue,
            ButtonSound = sound,
            ProgressMin = min,
            ProgressMax = max,
            ProgressValue = value,
            ProgressBarType = barType,
            Controllers = controllers,
            Children = children,
            Transitions = transitions,
        };
    }

    private static ChildDescription ReadChild(UIPackage pkg, string file, JsonElement e, int index, List<ControllerDescription> controllers)
    {
        var pre = new JsonObject(e, file, $"child {index}");
        var name = pre.String("name", "");
        var o = new JsonObject(e, file, $"child {index} \"{name}\"");
        o.Ignore("name");
        var type = o.Enum("type", ObjectType.Image, ChildTypes);
        if (!o.Has("type"))
        {
            throw o.Fail("\"type\" is missing");
        }

        var xy = o.Vec("xy") ?? Vector2.Zero;
        var size = o.Vec("size");
        var pivot = o.Vec("pivot") ?? Vector2.Zero;
        var scale = o.Vec("scale") ?? Vector2.One;
        var common = new ChildCommon(
            xy, size, pivot, o.Bool("pivotAsAnchor", false), scale, o.Float("rotation", 0), o.Float("alpha", 1),
            o.Bool("visible", true), o.Bool("grayed", false), o.Bool("touchable", true), o.String("group", ""),
            o.Int("sortingOrder", 0), o.Bool("bind", true), ReadGears(pkg, o, controllers));

        ChildDescription d = type switch
        {
            ObjectType.Image => ReadImage(pkg, o, common, index, name),
            ObjectType.Text => ReadText(o, common, index, name),
            ObjectType.Loader => ReadLoader(pkg, o, common, index, name),
            ObjectType.Group => Base(common, index, name, type),
            ObjectType.Graph => ReadGraph(o, common, index, name),
            ObjectType.List => ReadList(pkg, o, common, index, name),
            ObjectType.MovieClip => ReadMovieClip(pkg, o, common, index, name),
            _ => ReadComponentChild(pkg, o, common, index, name),
        };
        o.Done();
        return d;
    }

    private sealed record ChildCommon(
        Vector2 Xy, Vector2? Size, Vector2 Pivot, bool PivotAsAnchor, Vector2 Scale, float Rotation, float Alpha,
        bool Visible, bool Grayed, bool Touchable, string Group, int SortingOrder, bool Bind, List<GearDescription> Gears);

    private static ChildDescription Base(ChildCommon c, int index, string name, ObjectType type) => new()
    {
        Index = index, Type = type, Name = name, X = c.Xy.X, Y = c.Xy.Y, Width = c.Size?.X, Height = c.Size?.Y,
        PivotX = c.Pivot.X, PivotY = c.Pivot.Y, PivotAsAnchor = c.PivotAsAnchor, ScaleX = c.Scale.X, ScaleY = c.Scale.Y,
        Rotation = c.Rotation, Alpha = c.Alpha, Visible = c.Visible, Grayed = c.Grayed, Touchable = c.Touchable,
        Group = c.Group, SortingOrder = c.SortingOrder, Bind = c.Bind, Gears = c.Gears,
    };

    private static ChildDescription With(ChildDescription b, Func<ChildDescription, ChildDescription> f) => f(b);

    private static ChildDescription ReadImage(UIPackage pkg, JsonObject o, ChildCommon c, int index, string name)
    {
        var src = o.String("src");
        CheckSource(pkg, o, "src", src, PackageItemType.Image, allowEmpty: false);
        var b = Base(c, index, name, ObjectType.Image);
        return new ChildDescription
        {
            Index = b.Index, Type = b.Type, Name = b.Name, X = b.X, Y = b.Y, Width = b.Width, Height = b.Height, PivotX = b.PivotX,
            PivotY = b.PivotY, PivotAsAnchor = b.PivotAsAnchor, ScaleX = b.ScaleX, ScaleY = b.ScaleY, Rotation = b.Rotation,
            Alpha = b.Alpha, Visible = b.Visible, Grayed = b.Grayed, Touchable = b.Touchable, Group = b.Group,
            SortingOrder = b.SortingOrder, Bind = b.Bind, Gears = b.Gears,
            Src = src,
            Color = o.ColorValue("color", Color.White),
            FillMethod = o.Enum("fillMethod", FillMethod.None, ("none", FillMethod.None), ("horizontal", FillMethod.Horizontal), ("vertical", FillMethod.Vertical), ("radial360", FillMethod.Radial360)),
            FillOrigin = o.Int("fillOrigin", 0),
            FillAmount = Math.Clamp(o.Float("fillAmount", 1), 0, 1),
            Flip = o.Enum("flip", "none", ("none", "none"), ("hz", "hz"), ("vt", "vt")),
        };
    }

    private static ChildDescription ReadText(JsonObject o, ChildCommon c, int index, string name)
    {
        var b = Base(c, index, name, ObjectType.Text);
        Color? stroke = o.Has("strokeColor") ? o.ColorValue("strokeColor", Color.Black) : null;
        o.Ignore("strokeColor");
        return new ChildDescription
        {
            Index = b.Index, Type = b.Type, Name = b.Name, X = b.X, Y = b.Y, Width = b.Width, Height = b.Height, PivotX = b.PivotX,
            PivotY = b.PivotY, PivotAsAnchor = b.PivotAsAnchor, ScaleX = b.ScaleX, ScaleY = b.ScaleY, Rotation = b.Rotation,
            Alpha = b.Alpha, Visible = b.Visible, Grayed = b.Grayed, Touchable = b.Touchable, Group = b.Group,
            SortingOrder = b.SortingOrder, Bind = b.Bind, Gears = b.Gears,
            Text = o.String("text", ""),
            FontSize = o.Int("fontSize", 24),
            TextColor = o.ColorValue("color", Color.Black),
            Align = ReadAlign(o),
            VerticalAlign = ReadVAlign(o),
            AutoSize = o.Enum("autoSize", AutoSizeType.None, ("none", AutoSizeType.None), ("both", AutoSizeType.Both), ("height", AutoSizeType.Height), ("shrink", AutoSizeType.Shrink)),
            SingleLine = o.Bool("singleLine", false),
            LineSpacing = o.Int("lineSpacing", 3),
            LetterSpacing = o.Int("letterSpacing", 0),
            StrokeColor = stroke,
            StrokeSize = o.Float("strokeSize", stroke == null ? 0 : 1),
            Bold = o.Bool("bold", false),
            Font = o.String("font", ""),
        };
    }

    private static AlignType ReadAlign(JsonObject o) =>
        o.Enum("align", AlignType.Left, ("left", AlignType.Left), ("center", AlignType.Center), ("right", AlignType.Right));

    private static VertAlignType ReadVAlign(JsonObject o) =>
        o.Enum("valign", VertAlignType.Top, ("top", VertAlignType.Top), ("middle", VertAlignType.Middle), ("bottom", VertAlignType.Bottom));

    private static ChildDescription ReadLoader(UIPackage pkg, JsonObject o, ChildCommon c, int index, string name)
    {
        var url = o.String("url", "");
        CheckSource(pkg, o, "url", url, null, allowEmpty: true);
        var b = Base(c, index, name, ObjectType.Loader);
        return new ChildDescription
        {
            Index = b.Index, Type = b.Type, Name = b.Name, X = b.X, Y = b.Y, Width = b.Width, Height = b.Height, PivotX = b.PivotX,
            PivotY = b.PivotY, PivotAsAnchor = b.PivotAsAnchor, ScaleX = b.ScaleX, ScaleY = b.ScaleY, Rotation = b.Rotation,
            Alpha = b.Alpha, Visible = b.Visible, Grayed = b.Grayed, Touchable = b.Touchable, Group = b.Group,
            SortingOrder = b.SortingOrder, Bind = b.Bind, Gears = b.Gears,
            Url = url,
            Fill = o.Enum("fill", LoaderFillType.None, ("none", LoaderFillType.None), ("scale", LoaderFillType.Scale), ("scaleMatchHeight", LoaderFillType.ScaleMatchHeight), ("scaleMatchWidth", LoaderFillType.ScaleMatchWidth), ("scaleFree", LoaderFillType.ScaleFree), ("scaleNoBorder", LoaderFillType.ScaleNoBorder)),
            Align = ReadAlign(o),
            VerticalAlign = ReadVAlign(o),
            Color = o.ColorValue("color", Color.White),
            LoaderAutoSize = o.Bool("autoSize", false),
        };
    }

    private static ChildDescription ReadGraph(JsonObject o, ChildCommon c, int index, string name)
    {
        var b = Base(c, index, name, ObjectType.Graph);
        return new ChildDescription
        {
            Index = b.Index, Type = b.Type, Name = b.Name, X = b.X, Y = b.Y, Width = b.Width, Height = b.Height, PivotX = b.PivotX,
            PivotY = b.PivotY, PivotAsAnchor = b.PivotAsAnchor, ScaleX = b.ScaleX, ScaleY = b.ScaleY, Rotation = b.Rotation,
            Alpha = b.Alpha, Visible = b.Visible, Grayed = b.Grayed, Touchable = b.Touchable, Group = b.Group,
            SortingOrder = b.SortingOrder, Bind = b.Bind, Gears = b.Gears,
            Shape = o.Enum("shape", GraphShape.Empty, ("empty", GraphShape.Empty), ("rect", GraphShape.Rect), ("ellipse", GraphShape.Ellipse)),
            FillColor = o.ColorValue("fillColor", Color.White),
            LineColor = o.ColorValue("lineColor", Color.Black),
            LineSize = o.Float("lineSize", 0),
            CornerRadius = o.Float("cornerRadius", 0),
            Mask = o.Bool("mask", false),
        };
    }

    private static ChildDescription ReadList(UIPackage pkg, JsonObject o, ChildCommon c, int index, string name)
    {
        var defaultItem = o.String("defaultItem", "");
        CheckSource(pkg, o, "defaultItem", defaultItem, PackageItemType.Component, allowEmpty: true);
        var items = new List<string>();
        foreach (var e in o.Array("items"))
        {
            var s = e.ValueKind == JsonValueKind.String ? e.GetString()! : throw o.Fail("list items must be strings");
            CheckSource(pkg, o, "items", s, PackageItemType.Component, allowEmpty: false);
            items.Add(s);
        }

        var b = Base(c, index, name, ObjectType.List);
        return new ChildDescription
        {
            Index = b.Index, Type = b.Type, Name = b.Name, X = b.X, Y = b.Y, Width = b.Width, Height = b.Height, PivotX = b.PivotX,
            PivotY = b.PivotY, PivotAsAnchor = b.PivotAsAnchor, ScaleX = b.ScaleX, ScaleY = b.ScaleY, Rotation = b.Rotation,
            Alpha = b.Alpha, Visible = b.Visible, Grayed = b.Grayed, Touchable = b.Touchable, Group = b.Group,
            SortingOrder = b.SortingOrder, Bind = b.Bind, Gears = b.Gears,
            Layout = o.Enum("layout", ListLayoutType.Column, ("row", ListLayoutType.Row), ("column", ListLayoutType.Column), ("flowHorizontal", ListLayoutType.FlowHorizontal)),
            Scroll = o.Enum("scroll", ScrollType.None, ("none", ScrollType.None), ("horizontal", ScrollType.Horizontal), ("vertical", ScrollType.Vertical)),
            PageMode = o.Bool("pageMode", false),
            LineGap = o.Float("lineGap", 0),
            ColumnGap = o.Float("columnGap", 0),
            Clip = o.Bool("clip", true),
            DefaultItem = defaultItem,
            Items = items,
        };
    }

    private static ChildDescription ReadMovieClip(UIPackage pkg, JsonObject o, ChildCommon c, int index, string name)
    {
        var frames = new List<string>();
        foreach (var e in o.Array("frames", required: true))
        {
            var s = e.ValueKind == JsonValueKind.String ? e.GetString()! : throw o.Fail("frames must be strings");
            CheckSource(pkg, o, "frames", s, PackageItemType.Image, allowEmpty: false);
            frames.Add(s);
        }

        var interval = o.Float("interval", 0.1f);
        if (interval <= 0)
        {
            throw o.Fail("interval must be greater than 0");
        }

        var b = Base(c, index, name, ObjectType.MovieClip);
        return new ChildDescription
        {
            Index = b.Index, Type = b.Type, Name = b.Name, X = b.X, Y = b.Y, Width = b.Width, Height = b.Height, PivotX = b.PivotX,
            PivotY = b.PivotY, PivotAsAnchor = b.PivotAsAnchor, ScaleX = b.ScaleX, ScaleY = b.ScaleY, Rotation = b.Rotation,
            Alpha = b.Alpha, Visible = b.Visible, Grayed = b.Grayed, Touchable = b.Touchable, Group = b.Group,
            SortingOrder = b.SortingOrder, Bind = b.Bind, Gears = b.Gears,
            Frames = frames,
            Interval = interval,
            Playing = o.Bool("playing", true),
            Loop = o.Bool("loop", true),
        };
    }

    private static ChildDescription ReadComponentChild(UIPackage pkg, JsonObject o, ChildCommon c, int index, string name)
    {
        var src = o.String("src");
        CheckSource(pkg, o, "src", src, PackageItemType.Component, allowEmpty: false);
        var pages = new Dictionary<string, int>(StringComparer.Ordinal);
        if (o.Object("page", "page") is { } p)
        {
            foreach (var prop in p.Raw.EnumerateObject())
            {
                p.Ignore(prop.Name);
                pages[prop.Name] = prop.Value.ValueKind == JsonValueKind.Number && prop.Value.TryGetInt32(out var i) && i >= 0
                    ? i
                    : throw o.Fail($"page \"{prop.Name}\" must be a page index");
            }
        }

        var b = Base(c, index, name, ObjectType.Component);
        bool? selected = o.Has("selected") ? o.Bool("selected", false) : null;
        o.Ignore("selected");
        return new ChildDescription
        {
            Index = b.Index, Type = b.Type, Name = b.Name, X = b.X, Y = b.Y, Width = b.Width, Height = b.Height, PivotX = b.PivotX,
            PivotY = b.PivotY, PivotAsAnchor = b.PivotAsAnchor, ScaleX = b.ScaleX, ScaleY = b.ScaleY, Rotation = b.Rotation,
            Alpha = b.Alpha, Visible = b.Visible, Grayed = b.Grayed, Touchable = b.Touchable, Group = b.Group,
            SortingOrder = b.SortingOrder, Bind = b.Bind, Gears = b.Gears,
            Src = src,
            Title = o.Has("title") ? o.String("title") : null,
            Icon = o.Has("icon") ? o.String("icon") : null,
            Selected = selected,
            PagesOverride = pages,
        };
    }

    /// <summary>Checks an item reference: a local item id, or a well-formed address (a local one must name an item).</summary>
    private static void CheckSource(UIPackage pkg, JsonObject o, string key, string src, PackageItemType? kind, bool allowEmpty)
    {
        if (src.Length == 0)
        {
            if (!allowEmpty)
            {
                throw o.Fail($"{key} is empty");
            }

            return;
        }

        PackageItem? item;
        if (src.StartsWith(Address.Prefix, StringComparison.Ordinal))
        {
            if (!Address.TryParse(src, out var a))
            {
                throw o.Fail($"{key} \"{src}\" is a malformed address (\"ui://\" + 8-character package id + item id, or \"ui://Package/Item\")");
            }

            var local = a.ByName ? a.Package == pkg.name : a.Package == pkg.id;
            if (!local)
            {
                return; // another package: resolved when the object is made
            }

            item = a.ByName ? pkg.GetItemByName(a.Item) : pkg.GetItem(a.Item);
        }
        else
        {
            if (!Address.IsItemId(src))
            {
                throw o.Fail($"{key} \"{src}\" is neither an item id nor an address");
            }

            item = pkg.GetItem(src);
        }

        if (item == null)
        {
            throw o.Fail($"{key} \"{src}\" names no item of package \"{pkg.name}\"");
        }

        if (kind != null && item.type != kind)
        {
            throw o.Fail($"{key} \"{src}\" is {item.type.ToString().ToLowerInvariant()} \"{item.name}\", not {kind.ToString()!.ToLowerInvariant()}");
        }
    }

    private static List<GearDescription> ReadGears(UIPackage pkg, JsonObject child, List<ControllerDescription> controllers)
    {
        var list = new List<GearDescription>();
        if (child.Object("gears", child.Element + ": gears") is not { } gears)
        {
            return list;
        }

        foreach (var prop in gears.Raw.EnumerateObject())
        {
            if (!GearKinds.Contains(prop.Name))
            {
                throw gears.Fail($"unknown gear \"{prop.Name}\" (expected {string.Join(", ", GearKinds)})");
            }

            gears.Ignore(prop.Name);
            var g = new JsonObject(prop.Value, child.File, $"{child.Element}: gear {prop.Name}");
            var ctrlName = g.String("controller");
            var ctrl = controllers.FirstOrDefault(c => c.Name == ctrlName) ?? throw g.Fail($"controller \"{ctrlName}\" is not a controller of this component");
            GearDescription d;
            if (prop.Name is "display" or "display2")
            {
                var pages = g.Array("pages", required: true).Select(x => x.ValueKind == JsonValueKind.Number && x.TryGetInt32(out var i) ? i : throw g.Fail("pages must be page indices")).ToList();
                foreach (var p in pages.Where(p => p < 0 || p >= ctrl.Pages.Count))
                {
                    throw g.Fail($"page {p} is not a page of controller \"{ctrlName}\"");
                }

                var cond = prop.Name == "display2" ? g.Enum("condition", true, ("and", true), ("or", false)) : true;
                d = new GearDescription { Kind = prop.Name, Controller = ctrlName, Pages = pages, ConditionAnd = cond };
            }
            else
            {
                var values = new Dictionary<int, object>();
                if (g.Object("values", g.Element + ": values") is { } vo)
                {
                    foreach (var vp in vo.Raw.EnumerateObject())
                    {
                        vo.Ignore(vp.Name);
                        if (!int.TryParse(vp.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var page) || page >= ctrl.Pages.Count)
                        {
                            throw vo.Fail($"\"{vp.Name}\" is not a page index of controller \"{ctrlName}\"");
                        }

                        values[page] = GearValue(pkg, g, prop.Name, vp.Value);
                    }

                    vo.Done();
                }

                object? def = g.Get("default") is { } dv ? GearValue(pkg, g, prop.Name, dv) : null;
                d = new GearDescription { Kind = prop.Name, Controller = ctrlName, Values = values, Default = def, Tween = g.Bool("tween", false) };
            }

            g.Done();
            list.Add(d);
        }

        gears.Done();
        return list;
    }

    private static object GearValue(UIPackage pkg, JsonObject g, string kind, JsonElement v)
    {
        switch (kind)
        {
            case "xy":
            case "size":
            {
                var a = g.FloatArray(v, kind, 2);
                return new Vector2(a[0], a[1]);
            }

            case "look":
            {
                var o = new JsonObject(v, g.File, g.Element + ": look value");
                float? alpha = o.Has("alpha") ? o.Float("alpha", 1) : null;
                bool? grayed = o.Has("grayed") ? o.Bool("grayed", false) : null;
                float? rotation = o.Has("rotation") ? o.Float("rotation", 0) : null;
                bool? touchable = o.Has("touchable") ? o.Bool("touchable", true) : null;
                o.Ignore("alpha");
                o.Ignore("grayed");
                o.Ignore("rotation");
                o.Ignore("touchable");
                o.Done();
                return new GearDescription.LookValue(alpha, grayed, rotation, touchable);
            }

            case "color":
                return g.ParseColor(v, kind);
            case "text":
                return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw g.Fail("text values must be strings");
            default:
            {
                var s = v.ValueKind == JsonValueKind.String ? v.GetString()! : throw g.Fail("icon values must be addresses");
                if (s.Length > 0 && !Address.TryParse(s, out _))
                {
                    throw g.Fail($"icon \"{s}\" is a malformed address");
                }

                return s;
            }
        }
    }

    private static TransitionDescription ReadTransition(string file, JsonElement e, int index, List<ChildDescription> children, List<ControllerDescription> controllers)
    {
        var pre = new JsonObject(e, file, $"transition {index}");
        var name = pre.String("name", "");
        var o = new JsonObject(e, file, $"transition {index} \"{name}\"");
        o.Ignore("name");
        var items = new List<TransitionItemDescription>();
        var ii = 0;
        foreach (var ie in o.Array("items"))
        {
            var it = new JsonObject(ie, file, $"{o.Element}: item {ii}");
            var time = it.Float("time", 0);
            var target = it.String("target", "");
            var type = it.String("type");
            if (!TransitionTypes.Contains(type))
            {
                throw it.Fail($"unknown type \"{type}\" (expected {string.Join(", ", TransitionTypes)})");
            }

            ChildDescription? targetChild = null;
            if (target != "")
            {
                targetChild = children.FirstOrDefault(c => c.Name == target) ?? throw it.Fail($"target \"{target}\" names no child");
            }

            var duration = it.Float("duration", 0);
            var ease = it.Enum("ease", EaseType.QuadOut, Eases);
            object? start = null, end = null, value = null;
            if (duration > 0)
            {
                if (type is "visible" or "controller")
                {
                    throw it.Fail($"a {type} item is a key: it takes a value, not a duration");
                }

                start = ItemValue(it, type, "start", it.Get("start") ?? throw it.Fail("\"start\" is missing"), targetChild, controllers);
                end = ItemValue(it, type, "end", it.Get("end") ?? throw it.Fail("\"end\" is missing"), targetChild, controllers);
            }
            else
            {
                value = ItemValue(it, type, "value", it.Get("value") ?? throw it.Fail("\"value\" is missing (or give a duration with start and end)"), targetChild, controllers);
            }

            it.Done();
            items.Add(new TransitionItemDescription { Time = time, Target = target, Type = type, Duration = duration, Ease = ease, Start = start, End = end, Value = value });
            ii++;
        }

        var td = new TransitionDescription
        {
            Name = name,
            AutoPlay = o.Bool("autoPlay", false),
            AutoPlayTimes = o.Int("autoPlayTimes", 1),
            Bind = o.Bool("bind", true),
            Items = items,
        };
        o.Done();
        return td;
    }

    private static object ItemValue(JsonObject it, string type, string key, JsonElement v, ChildDescription? target, List<ControllerDescription> controllers)
    {
        switch (type)
        {
            case "xy":
            case "size":
            case "scale":
            case "pivot":
                return it.FloatArray(v, key, 2);
            case "rotation":
            case "alpha":
            case "fillAmount":
                return it.Number(v, key);
            case "visible":
                return v.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw it.Fail($"\"{key}\" must be true or false"),
                };
            case "color":
                return it.ParseColor(v, key);
            default:
            {
                if (v.ValueKind != JsonValueKind.Object)
                {
                    throw it.Fail($"\"{key}\" must be an object {{ \"controllerName\": pageIndex }}");
                }

                var map = new Dictionary<string, int>(StringComparer.Ordinal);
                foreach (var p in v.EnumerateObject())
                {
                    if (!(p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var page) && page >= 0))
                    {
                        throw it.Fail($"controller \"{p.Name}\" needs a page index");
                    }

                    // Controllers of the component itself are checked here; a child's are checked when it is made.
                    if (target == null)
                    {
                        var c = controllers.FirstOrDefault(x => x.Name == p.Name) ?? throw it.Fail($"controller \"{p.Name}\" is not a controller of this component");
                        if (page >= c.Pages.Count)
                        {
                            throw it.Fail($"page {page} is not a page of controller \"{p.Name}\"");
                        }
                    }

                    map[p.Name] = page;
                }

                return map;
            }
        }
    }

    private static void CheckCycles(UIPackage pkg)
    {
        var state = new Dictionary<PackageItem, int>();

        void Visit(PackageItem item, List<string> path)
        {
            state.TryGetValue(item, out var s);
            if (s == 2)
            {
                return;
            }

            if (s == 1)
            {
                throw new PackageFormatException($"{item.file}: component \"{item.name}\" contains itself ({string.Join(" > ", path)} > {item.name})");
            }

            state[item] = 1;
            path.Add(item.name);
            foreach (var c in item.componentDescription!.Children)
            {
                var refs = c.Type switch
                {
                    ObjectType.Component => new[] { c.Src },
                    ObjectType.List => c.Items.Append(c.DefaultItem).ToArray(),
                    ObjectType.Loader => new[] { c.Url },
                    _ => Array.Empty<string>(),
                };
                foreach (var r in refs.Where(r => r != ""))
                {
                    var target = r.StartsWith(Address.Prefix, StringComparison.Ordinal)
                        ? (Address.TryParse(r, out var a) && (a.ByName ? a.Package == pkg.name : a.Package == pkg.id)
                            ? (a.ByName ? pkg.GetItemByName(a.Item) : pkg.GetItem(a.Item))
                            : null)
                        : pkg.GetItem(r);
                    if (target is { type: PackageItemType.Component } && c.Type != ObjectType.List)
                    {
                        Visit(target, path);
                    }
                }
            }

            path.RemoveAt(path.Count - 1);
            state[item] = 2;
        }

        foreach (var item in pkg.items.Where(i => i.type == PackageItemType.Component))
        {
            Visit(item, new List<string>());
        }
    }
}
