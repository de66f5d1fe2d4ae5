/*
 * Turns a package folder into a UIPackage and stops with a PackageFormatException at the first
 * problem it detects. Read parses package.json and adds its items to the package, then makes a
 * second pass in which ReadComponent fills in the description of each component item.
 * ReadComponent goes through controllers, children and transitions in that order, because each
 * stage is checked against the names gathered before it. ReadChild checks one child and hands its
 * references to CheckRef, which looks in this package or in those already loaded. The one piece of
 * shared mutable state is Ahead: ReadAhead may fill it on a worker, and Parse takes entries out of
 * it.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Quandian.Toolkit.UI;

/// <summary>Reads and strictly checks a package folder; every problem names its file and element.</summary>
internal static partial class PackageReader
{
    /// <summary>
    /// ReadChild joins this list with the KindKeys entry of the child's type to get the allowed
    /// properties. A property added to either list also needs an entry in ValueKinds, or its value
    /// passes without a kind check.
    /// </summary>
    private static readonly string[] CommonChildKeys =
    {
        "type", "name", "xy", "size", "pivot", "pivotAsAnchor", "scale", "rotation", "alpha", "visible", "grayed",
        "touchable", "group", "sortingOrder", "gears", "bind",
    };

    /// <summary>
    /// The keys double as the list of known child types, so "group" needs its empty entry: without
    /// it a group child would be refused as an unknown kind.
    /// </summary>
    private static readonly Dictionary<string, string[]> KindKeys = new()
    {
        ["image"] = new[] { "src", "color", "fillMethod", "fillOrigin", "fillAmount", "flip" },
        ["text"] = new[] { "text", "fontSize", "color", "align", "valign", "autoSize", "singleLine", "lineSpacing", "letterSpacing", "strokeColor", "strokeSize", "bold", "font" },
        ["loader"] = new[] { "url", "fill", "align", "valign", "color", "autoSize", "fillMethod", "fillOrigin", "fillAmount" },
        ["group"] = Array.Empty<string>(),
        ["graph"] = new[] { "shape", "fillColor", "lineColor", "lineSize", "cornerRadius", "mask" },
        ["list"] = new[] { "layout", "scroll", "pageMode", "lineGap", "columnGap", "clip", "defaultItem", "items" },
        ["movieclip"] = new[] { "frames", "interval", "playing", "loop" },
        ["component"] = new[] { "src", "title", "icon", "selected", "page" },
    };

    /// <summary>The JSON kind every child property must have ("pair": two numbers; "strings": an array of texts).</summary>
    private static readonly Dictionary<string, string> ValueKinds = new()
    {
        ["type"] = "string", ["name"] = "string", ["group"] = "string", ["src"] = "string", ["color"] = "string",
        ["fillMethod"] = "string", ["flip"] = "string", ["text"] = "string", ["align"] = "string", ["valign"] = "string",
        ["strokeColor"] = "string", ["font"] = "string", ["url"] = "string", ["fill"] = "string", ["shape"] = "string",
        ["fillColor"] = "string", ["lineColor"] = "string", ["defaultItem"] = "string", ["title"] = "string", ["icon"] = "string",
        ["layout"] = "string", ["scroll"] = "string",
        ["rotation"] = "number", ["alpha"] = "number", ["sortingOrder"] = "number", ["fillOrigin"] = "number",
        ["fillAmount"] = "number", ["fontSize"] = "number", ["lineSpacing"] = "number", ["letterSpacing"] = "number",
        ["strokeSize"] = "number", ["lineSize"] = "number", ["cornerRadius"] = "number", ["lineGap"] = "number",
        ["columnGap"] = "number", ["interval"] = "number",
        ["pivotAsAnchor"] = "bool", ["visible"] = "bool", ["grayed"] = "bool", ["touchable"] = "bool", ["bind"] = "bool",
        ["singleLine"] = "bool", ["bold"] = "bool", ["mask"] = "bool", ["pageMode"] = "bool", ["clip"] = "bool",
        ["playing"] = "bool", ["loop"] = "bool", ["selected"] = "bool",
        ["xy"] = "pair", ["size"] = "pair", ["pivot"] = "pair", ["scale"] = "pair",
        ["items"] = "strings", ["frames"] = "strings",
        ["gears"] = "object", ["page"] = "object",
    };

    /// <summary>
    /// ReadChild accepts these as property names inside a child's "gears" object, matched with
    /// exact case.
    /// </summary>
    private static readonly string[] GearNames = { "display", "display2", "xy", "size", "look", "color", "text", "icon" };

    /// <summary>
    /// Looked up by property name alone, whatever the child's type, so a property shared by two
    /// types has one set of values. For example "align" on a text and on a loader both take left,
    /// center or right, and "middle" is refused.
    /// </summary>
    private static readonly Dictionary<string, string[]> EnumValues = new()
    {
        ["fillMethod"] = new[] { "none", "horizontal", "vertical", "radial360" },
        ["flip"] = new[] { "none", "hz", "vt", "both" },
        ["align"] = new[] { "left", "center", "right" },
        ["valign"] = new[] { "top", "middle", "bottom" },
        ["fill"] = new[] { "none", "scale", "scaleMatchHeight", "scaleMatchWidth", "scaleFree", "scaleNoBorder" },
        ["shape"] = new[] { "empty", "rect", "ellipse" },
        ["layout"] = new[] { "row", "column", "flowHorizontal" },
        ["scroll"] = new[] { "none", "horizontal", "vertical" },
    };

    /// <summary>
    /// ReadComponent compares the "type" of a transition item with these names, case included.
    /// </summary>
    private static readonly string[] TransitionTypes = { "xy", "size", "scale", "rotation", "alpha", "visible", "controller", "pivot", "color", "fillAmount" };

    [GeneratedRegex("^[a-z0-9]{8}$")]
    private static partial Regex PackageIdPattern();

    [GeneratedRegex("^[a-z0-9]{1,12}$")]
    private static partial Regex ItemIdPattern();

    /// <summary>
    /// The caller passes the expected package name, which must equal the "name" in package.json,
    /// case included. The finished package is returned with its items added and its component
    /// descriptions filled in; a failure throws, so no half-read package is returned.
    /// </summary>
    public static UIPackage Read(string name, string folder)
    {
        var file = Path.Combine(folder, "package.json");
        if (!File.Exists(file))
        {
            throw new PackageFormatException(file, "", "package.json is missing");
        }

        var root = Parse(file);
        Keys(root, file, "package", "name", "id", "items");
        var pkgName = Str(root, "name", file, "package");
        if (pkgName != name)
        {
            throw new PackageFormatException(file, "name", $"the package is named \"{pkgName}\" but its folder is \"{name}\"");
        }

        var id = Str(root, "id", file, "package");
        if (!PackageIdPattern().IsMatch(id))
        {
            throw new PackageFormatException(file, "id", $"package id \"{id}\" is not 8 characters of a-z and 0-9");
        }

        var pkg = new UIPackage(id, name, folder);
        if (!root.TryGetProperty("items", out var items) || items.ValueKind != JsonValueKind.Array)
        {
            throw new PackageFormatException(file, "items", "an array of items is required");
        }

        // The index counts from 0 and appears in error texts, so the third entry is reported as
        // "item 2".
        var index = 0;
        foreach (var it in items.EnumerateArray())
        {
            var element = $"item {index}";
            Keys(it, file, element, "id", "name", "type", "file", "width", "height", "scale9", "tile", "exportClass");
            var itemId = Str(it, "id", file, element);
            var itemName = Str(it, "name", file, element);
            // The label gains the item's name once that is known, so later errors read like item 2
            // "Button" and can be found without counting.
            element = $"item {index} \"{itemName}\"";
            if (!ItemIdPattern().IsMatch(itemId))
            {
                throw new PackageFormatException(file, element, $"item id \"{itemId}\" is not 1–12 characters of a-z and 0-9");
            }

            var type = Str(it, "type", file, element);
            var itemFile = Str(it, "file", file, element);
            var full = Path.GetFullPath(Path.Combine(folder, itemFile));
            if (!full.StartsWith(Path.GetFullPath(folder), StringComparison.Ordinal))
            {
                throw new PackageFormatException(file, element, $"file \"{itemFile}\" lies outside the package folder");
            }

            if (!File.Exists(full))
            {
                throw new PackageFormatException(file, element, $"file \"{itemFile}\" does not exist");
            }

            PackageItem item;
            switch (type)
            {
                case "image":
                    item = new PackageItem(pkg, itemId, itemName, PackageItemType.Image, full)
                    {
                        Width = Num(it, "width", file, element),
                        Height = Num(it, "height", file, element),
                    };
                    if (it.TryGetProperty("scale9", out var s9))
                    {
                        if (s9.ValueKind != JsonValueKind.Array || s9.GetArrayLength() != 4)
                        {
                            throw new PackageFormatException(file, element, "scale9 must be [left, top, right, bottom]");
                        }

                        item.Scale9 = (s9[0].GetSingle(), s9[1].GetSingle(), s9[2].GetSingle(), s9[3].GetSingle());
                    }

                    break;
                case "component":
                    // Width and height are accepted in package.json for a component but not used
                    // here. ReadComponent sets both from the component's own file.
                    item = new PackageItem(pkg, itemId, itemName, PackageItemType.Component, full)
                    {
                        ExportClass = it.TryGetProperty("exportClass", out var ec) && ec.ValueKind == JsonValueKind.True,
                    };
                    break;
                default:
                    throw new PackageFormatException(file, element, $"unknown item type \"{type}\" (image or component)");
            }

            pkg.AddItem(item, file);
            index++;
        }

        // Components are read in a second pass, once all items are in the package, so a component
        // may refer to an item listed after it in package.json.
        foreach (var item in pkg.items.Where(i => i.Type == PackageItemType.Component))
        {
            // JsonElement getters throw InvalidOperationException for a value of another kind and
            // FormatException for a number that does not fit. A "selected" of 1.5, for instance,
            // passes as a number but fails in GetInt32, and is reported here against the
            // component's file.
            try
            {
                item.Description = ReadComponent(pkg, item);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException)
            {
                // A value of the wrong JSON kind somewhere the checks above do not look.
                throw new PackageFormatException(item.File, "", $"a value has the wrong kind ({e.Message})");
            }
        }

        return pkg;
    }

    private static ComponentDescription ReadComponent(UIPackage pkg, PackageItem item)
    {
        var file = item.File;
        var root = Parse(file);
        Keys(root, file, "component", "size", "pivot", "pivotAsAnchor", "opaque", "extension", "button", "progressBar", "list", "controllers", "children", "transitions");
        var d = new ComponentDescription { File = file, Item = item };
        // A component without a size gets 100 by 100. The result is also copied to the item, so
        // its width and height agree with the description.
        d.Size = root.TryGetProperty("size", out var size) ? Vec(size, file, "size") : new Vector2(100, 100);
        item.Width = d.Size.X;
        item.Height = d.Size.Y;
        if (root.TryGetProperty("pivot", out var pivot))
        {
            d.Pivot = Vec(pivot, file, "pivot");
        }

        d.PivotAsAnchor = Bool(root, "pivotAsAnchor");
        d.Opaque = Bool(root, "opaque");
        // An explicit null gives a null string and so counts as "none", the same as leaving the
        // property out. A number or an object makes GetString throw, which Read reports.
        d.Extension = root.TryGetProperty("extension", out var ext) ? ext.GetString() ?? "none" : "none";
        if (d.Extension is not ("none" or "button" or "progressBar"))
        {
            throw new PackageFormatException(file, "extension", $"unknown extension \"{d.Extension}\" (none, button or progressBar)");
        }

        // This section is read whenever it is present as an object, whatever the extension is.
        // Without it the button fields keep the values a new ComponentDescription starts with;
        // with it, missing entries get the defaults below.
        if (root.TryGetProperty("button", out var btn) && btn.ValueKind == JsonValueKind.Object)
        {
            Keys(btn, file, "button", "mode", "downEffect", "downEffectValue", "sound");
            d.ButtonMode = btn.TryGetProperty("mode", out var m) ? m.GetString() ?? "common" : "common";
            if (d.ButtonMode is not ("common" or "check" or "radio"))
            {
                throw new PackageFormatException(file, "button", $"unknown button mode \"{d.ButtonMode}\"");
            }

            d.DownEffect = btn.TryGetProperty("downEffect", out var de) ? de.GetString() ?? "none" : "none";
            if (d.DownEffect is not ("none" or "dark" or "scale"))
            {
                throw new PackageFormatException(file, "button", $"unknown down effect \"{d.DownEffect}\"");
            }

            d.DownEffectValue = btn.TryGetProperty("downEffectValue", out var dv) ? dv.GetSingle() : 0.9f;
        }

        if (root.TryGetProperty("progressBar", out var pb) && pb.ValueKind == JsonValueKind.Object)
        {
            Keys(pb, file, "progressBar", "min", "max", "value", "barType");
            // Each number has its own default, so an empty section describes a range of 0 to 100
            // with the value at 50.
            d.ProgressMin = pb.TryGetProperty("min", out var mn) ? mn.GetDouble() : 0;
            d.ProgressMax = pb.TryGetProperty("max", out var mx) ? mx.GetDouble() : 100;
            d.ProgressValue = pb.TryGetProperty("value", out var v) ? v.GetDouble() : 50;
            d.BarType = pb.TryGetProperty("barType", out var bt) ? bt.GetString() ?? "width" : "width";
        }

        // Controllers have to be read before the children, because ReadChild looks up the
        // controller of each gear in d.Controllers.
        if (root.TryGetProperty("controllers", out var ctrls))
        {
            var i = 0;
            foreach (var c in ctrls.EnumerateArray())
            {
                var element = $"controller {i}";
                Keys(c, file, element, "name", "pages", "selected", "bind");
                var name = Str(c, "name", file, element);
                if (!c.TryGetProperty("pages", out var pages) || pages.ValueKind != JsonValueKind.Array || pages.GetArrayLength() == 0)
                {
                    throw new PackageFormatException(file, $"controller {i} \"{name}\"", "pages must be a non-empty array of names");
                }

                var selected = c.TryGetProperty("selected", out var sel) ? sel.GetInt32() : 0;
                // Bind is on unless the property is literally false, so leaving it out means true.
                // A null page name becomes an empty text and keeps its place, so the page indexes
                // do not shift.
                d.Controllers.Add(new ControllerDescription(name, pages.EnumerateArray().Select(p => p.GetString() ?? "").ToList(), selected, !c.TryGetProperty("bind", out var b) || b.ValueKind != JsonValueKind.False));
                i++;
            }
        }

        // A button gets a "button" controller with four pages when its file declares none; All is
        // true for an empty list, so this covers a file with no controllers. It goes in front, so
        // a lone controller "c1" moves from index 0 to 1. It must happen before the children are
        // read, or their gears could not name it.
        if (d.Extension == "button" && d.Controllers.All(c => c.Name != "button"))
        {
            d.Controllers.Insert(0, new ControllerDescription("button", new List<string> { "up", "down", "over", "selectedOver" }, 0, true));
        }

        if (root.TryGetProperty("children", out var children))
        {
            var i = 0;
            foreach (var c in children.EnumerateArray())
            {
                d.Children.Add(ReadChild(pkg, d, c, i, file));
                i++;
            }

            // Group names are collected after all children are read, so a child may belong to a
            // group that comes later in the list.
            var groups = d.Children.Where(c => c.Type == "group").Select(c => c.Name).ToHashSet();
            foreach (var c in d.Children)
            {
                // An empty group text means no group. GetString is given a string here because
                // CheckValueKinds has already refused other kinds for "group".
                if (c.Json.TryGetProperty("group", out var g) && g.GetString() is { Length: > 0 } gn && !groups.Contains(gn))
                {
                    throw new PackageFormatException(file, $"child {c.Index} \"{c.Name}\"", $"group \"{gn}\" is not a group child of this component");
                }
            }
        }

        // Transitions come after the children because their targets are checked against the names
        // in d.Children.
        if (root.TryGetProperty("transitions", out var trans))
        {
            var i = 0;
            foreach (var t in trans.EnumerateArray())
            {
                var element = $"transition {i}";
                Keys(t, file, element, "name", "autoPlay", "autoPlayTimes", "items", "bind");
                var name = Str(t, "name", file, element);
                element = $"transition {i} \"{name}\"";
                var itemsList = new List<JsonElement>();
                if (t.TryGetProperty("items", out var ti))
                {
                    var k = 0;
                    foreach (var x in ti.EnumerateArray())
                    {
                        var ie = $"{element} item {k}";
                        Keys(x, file, ie, "time", "target", "type", "duration", "ease", "start", "end", "value");
                        var type = Str(x, "type", file, ie);
                        if (!TransitionTypes.Contains(type))
                        {
                            throw new PackageFormatException(file, ie, $"unknown transition type \"{type}\"");
                        }

                        if (x.TryGetProperty("ease", out var ease))
                        {
                            // The parsed result is dropped; the call is made for the
                            // FormatException a bad name raises, which is rethrown with the file
                            // and the transition item. An explicit null is passed on as an empty
                            // text.
                            try
                            {
                                Ease.Parse(ease.GetString() ?? "");
                            }
                            catch (FormatException e)
                            {
                                throw new PackageFormatException(file, ie, e.Message);
                            }
                        }

                        var target = x.TryGetProperty("target", out var tg) ? tg.GetString() ?? "" : "";
                        // A missing, null or empty target is accepted and names no child. Other
                        // texts must equal the name of a child.
                        if (target.Length > 0 && d.Children.All(c => c.Name != target))
                        {
                            throw new PackageFormatException(file, ie, $"target \"{target}\" is not a child of this component");
                        }

                        // The item is kept as raw JSON. Its property names have been checked, but
                        // of its values just type, ease and target have been looked at.
                        itemsList.Add(x.Clone());
                        k++;
                    }
                }

                // A transition without "autoPlayTimes" gets 1. AutoPlay is off unless it is true,
                // while bind is on unless it is false.
                d.Transitions.Add(new TransitionDescription(name, Bool(t, "autoPlay"), t.TryGetProperty("autoPlayTimes", out var apt) ? apt.GetInt32() : 1,
                    !t.TryGetProperty("bind", out var b) || b.ValueKind != JsonValueKind.False, itemsList));
                i++;
            }
        }

        return d;
    }

    /// <summary>
    /// Needs d.Controllers to be complete, since gears are checked against it. The "group"
    /// reference is left to ReadComponent, which can check it once all children are known.
    /// </summary>
    private static ChildDescription ReadChild(UIPackage pkg, ComponentDescription d, JsonElement c, int index, string file)
    {
        var element = $"child {index}";
        // Type and name are read before the property check so that the errors below can quote
        // them. A missing or null value becomes an empty text, which then fails one of the next
        // two checks.
        var type = c.TryGetProperty("type", out var t) ? t.GetString() ?? "" : "";
        var name = c.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "";
        if (name.Length > 0)
        {
            element = $"child {index} \"{name}\"";
        }

        if (!KindKeys.TryGetValue(type, out var kindKeys))
        {
            throw new PackageFormatException(file, element, $"unknown element kind \"{type}\" (image, text, loader, group, graph, list, movieclip or component)");
        }

        if (name.Length == 0)
        {
            throw new PackageFormatException(file, element, "a child needs a name");
        }

        // The allowed properties depend on the type: "fontSize" passes on a text but is an unknown
        // property on an image.
        Keys(c, file, element, CommonChildKeys.Concat(kindKeys).ToArray());
        // This has to run before the GetString and Enumerate calls below, which throw on values of
        // another kind. Here such a value gets an error that names the child and the property.
        CheckValueKinds(c, type, file, element);
        foreach (var (key, allowed) in EnumValues)
        {
            // The comparison is exact, so "Left" or an empty text is refused for "align". A
            // property that is left out is not checked.
            if (c.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String && !allowed.Contains(v.GetString()))
            {
                throw new PackageFormatException(file, element, $"unknown {key} \"{v.GetString()}\" ({string.Join(", ", allowed)})");
            }
        }

        // The type test must stay ahead of GetString: on a loader autoSize is true or false, and
        // GetString would throw on it.
        if (c.TryGetProperty("autoSize", out var au) && type == "text" && au.GetString() is not ("none" or "both" or "height" or "shrink"))
        {
            throw new PackageFormatException(file, element, $"unknown autoSize \"{au}\" (none, both, height or shrink)");
        }

        var child = new ChildDescription
        {
            Type = type,
            Name = name,
            Index = index,
            Json = c.Clone(),
            Bind = !c.TryGetProperty("bind", out var b) || b.ValueKind != JsonValueKind.False,
        };

        if (type is "image" or "component")
        {
            var src = c.TryGetProperty("src", out var s) ? s.GetString() ?? "" : "";
            // A missing src arrives as an empty text, which CheckRef refuses, so an image or
            // component child cannot go without one.
            CheckRef(pkg, src, file, element, type == "image" ? PackageItemType.Image : PackageItemType.Component);
            child.Src = src;
        }

        if (type == "loader" && c.TryGetProperty("url", out var url) && url.GetString() is { Length: > 0 } u)
        {
            // A loader names an address, or an item of its own package by id.
            if (u.StartsWith("ui://", StringComparison.Ordinal) ? !UIPackage.IsWellFormedUrl(u) : pkg.GetItem(u) == null)
            {
                throw new PackageFormatException(file, element, u.StartsWith("ui://", StringComparison.Ordinal)
                    ? $"malformed address \"{u}\"" : $"url \"{u}\" names no item of package \"{pkg.name}\"");
            }
        }

        if (type == "movieclip" && c.TryGetProperty("frames", out var frames))
        {
            // Each frame must lead to an image item. An empty text in the array fails with the
            // same "src is required" as an empty src.
            foreach (var f in frames.EnumerateArray())
            {
                CheckRef(pkg, f.GetString() ?? "", file, element, PackageItemType.Image);
            }
        }

        if (type == "list" && c.TryGetProperty("items", out var listItems))
        {
            // Entries follow the same rules as src, but must lead to component items.
            foreach (var f in listItems.EnumerateArray())
            {
                CheckRef(pkg, f.GetString() ?? "", file, element, PackageItemType.Component);
            }
        }

        if (c.TryGetProperty("gears", out var gears))
        {
            foreach (var g in gears.EnumerateObject())
            {
                if (!GearNames.Contains(g.Name))
                {
                    throw new PackageFormatException(file, element, $"unknown gear \"{g.Name}\"");
                }

                // Besides the names, this makes sure that the gear's value is an object, which the
                // TryGetProperty call after it needs.
                Keys(g.Value, file, $"{element} gear {g.Name}", "controller", "pages", "condition", "values", "default", "tween");
                var ctrl = g.Value.TryGetProperty("controller", out var cn) ? cn.GetString() ?? "" : "";
                // A gear without a controller always fails here: its name is an empty text, and
                // Str does not let a controller have an empty name. The "button" controller that
                // ReadComponent adds counts as declared.
                if (d.Controllers.All(x => x.Name != ctrl))
                {
                    throw new PackageFormatException(file, $"{element} gear {g.Name}", $"controller \"{ctrl}\" is not a controller of this component");
                }
            }
        }

        return child;
    }

    private static void CheckRef(UIPackage pkg, string src, string file, string element, PackageItemType want)
    {
        if (src.Length == 0)
        {
            throw new PackageFormatException(file, element, "src is required");
        }

        if (src.StartsWith("ui://", StringComparison.Ordinal))
        {
            // The form is checked before the address is cut up, because the slice for the package
            // id needs at least eight characters after the prefix.
            if (!UIPackage.IsWellFormedUrl(src))
            {
                throw new PackageFormatException(file, element, $"malformed address \"{src}\"");
            }

            // Items of packages loaded later are checked when the element is first created.
            var rest = src[5..];
            var slash = rest.IndexOf('/');
            var ownerName = slash >= 0 ? rest[..slash] : null;
            var ownerId = slash < 0 ? rest[..8] : null;
            var owner = ownerName != null ? UIPackage.GetByName(ownerName) : UIPackage.GetById(ownerId!);
            // One of ownerName and ownerId is null, and null never equals this package's name or
            // id, so the other one decides. The comparison keeps an address into the package being
            // read from being skipped when the lookup of loaded packages does not find it.
            if (owner == null && ownerName != pkg.name && ownerId != pkg.id)
            {
                return;
            }

            // Loaded packages are asked first; ResolveOwn then covers an address into the package
            // still being read.
            var item = UIPackage.GetItemByURL(src) ?? pkg.ResolveOwn(src);
            if (item == null)
            {
                throw new PackageFormatException(file, element, $"src \"{src}\" names no item");
            }

            CheckType(item, want, src, file, element);
            return;
        }

        var own = pkg.GetItem(src);
        if (own == null)
        {
            throw new PackageFormatException(file, element, $"src \"{src}\" names no item of package \"{pkg.name}\"");
        }

        CheckType(own, want, src, file, element);
    }

    /// <summary>
    /// The message writes the enum names in lower case, which are the same words package.json uses
    /// for item types, as in: src "ab1" is component, not image.
    /// </summary>
    private static void CheckType(PackageItem item, PackageItemType want, string src, string file, string element)
    {
        if (item.Type != want)
        {
            throw new PackageFormatException(file, element, $"src \"{src}\" is {item.Type.ToString().ToLowerInvariant()}, not {want.ToString().ToLowerInvariant()}");
        }
    }

    /// <summary>Package files parsed ahead on a worker, by full path, with the text they were parsed from.</summary>
    private static readonly ConcurrentDictionary<string, (string Text, JsonElement Root)> Ahead = new(StringComparer.Ordinal);

    /// <summary>
    /// Parses the JSON files of these package folders on a worker, so that reading the packages later (on the main
    /// thread, with all its checks) finds them parsed. A file is taken from here only while its text is the same;
    /// one that cannot be read or parsed is left to the reader, which reports it.
    /// </summary>
    public static Task ReadAhead(IEnumerable<string> folders)
    {
        // The folders are listed on the calling thread before the task starts, so a lazy sequence
        // is not run on the worker and later changes to the caller's collection have no effect.
        var list = folders.ToList();
        return Task.Run(() =>
        {
            foreach (var folder in list)
            {
                // There are two levels of catch: the inner one skips a single bad file and goes on
                // with the next, the outer one gives up on a folder that cannot be listed and goes
                // on with the next folder.
                try
                {
                    foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
                    {
                        try
                        {
                            var text = File.ReadAllText(file);
                            using var doc = JsonDocument.Parse(text);
                            // The key is the full path, as in Parse, so a relative and an absolute
                            // spelling of one file meet. The root is cloned because the document
                            // is disposed at the end of this block, after which its own elements
                            // can no longer be read.
                            Ahead[Path.GetFullPath(file)] = (text, doc.RootElement.Clone());
                        }
                        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException) { }
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        });
    }

    /// <summary>
    /// Gives the root element of a JSON file, detached from its document. IOException includes a
    /// missing file, so that is reported as a format problem too.
    /// </summary>
    private static JsonElement Parse(string file)
    {
        try
        {
            var text = File.ReadAllText(file);
            // The file is read again even when it was parsed ahead; what is saved is the parsing.
            // TryRemove takes the entry out whether or not the text still matches, so a stale
            // entry is dropped and a matching one is used once. A later read of the same file
            // parses it afresh.
            if (Ahead.TryRemove(Path.GetFullPath(file), out var ahead) && string.Equals(ahead.Text, text, StringComparison.Ordinal))
                return ahead.Root;
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new PackageFormatException(file, "", $"not valid JSON: {e.Message}");
        }
        catch (IOException e)
        {
            throw new PackageFormatException(file, "", e.Message);
        }
    }

    /// <summary>A value of the wrong JSON kind (a text where a number belongs) fails here, not when the object is made.</summary>
    private static void CheckValueKinds(JsonElement c, string type, string file, string element)
    {
        foreach (var p in c.EnumerateObject())
        {
            // The kind of autoSize depends on the child's type, so it is worked out here and not
            // listed in ValueKinds. A name without an entry gives an empty kind, which the switch
            // lets through.
            var kind = p.Name == "autoSize" ? (type == "text" ? "string" : "bool") : ValueKinds.GetValueOrDefault(p.Name, "");
            var v = p.Value;
            // A null value matches none of the named kinds, so "color": null is refused; the
            // property has to be left out instead. A "size" of [10, "20"] has two elements but
            // fails because the second is a text.
            var ok = kind switch
            {
                "string" => v.ValueKind == JsonValueKind.String,
                "number" => v.ValueKind == JsonValueKind.Number,
                "bool" => v.ValueKind is JsonValueKind.True or JsonValueKind.False,
                "pair" => v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2 && v.EnumerateArray().All(x => x.ValueKind == JsonValueKind.Number),
                "strings" => v.ValueKind == JsonValueKind.Array && v.EnumerateArray().All(x => x.ValueKind == JsonValueKind.String),
                "object" => v.ValueKind == JsonValueKind.Object,
                _ => true,
            };
            if (!ok)
            {
                var want = kind switch
                {
                    "pair" => "a pair [x, y] of numbers",
                    "strings" => "an array of texts",
                    "bool" => "true or false",
                    _ => "a " + kind,
                };
                throw new PackageFormatException(file, element, $"\"{p.Name}\" must be {want}, not {v.GetRawText()}");
            }
        }
    }

    /// <summary>
    /// Callers rely on the object check here before they use TryGetProperty, which throws on other
    /// kinds. Names are compared with exact case. A repeated property passes, and TryGetProperty
    /// then takes the last one.
    /// </summary>
    private static void Keys(JsonElement obj, string file, string element, params string[] allowed)
    {
        if (obj.ValueKind != JsonValueKind.Object)
        {
            throw new PackageFormatException(file, element, "an object is required");
        }

        foreach (var p in obj.EnumerateObject())
        {
            if (!allowed.Contains(p.Name))
            {
                throw new PackageFormatException(file, element, $"unknown property \"{p.Name}\"");
            }
        }
    }

    /// <summary>
    /// Missing, non-text and empty values all fail alike, so names and ids read through here are
    /// never empty.
    /// </summary>
    private static string Str(JsonElement obj, string key, string file, string element)
    {
        if (!obj.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString()))
        {
            throw new PackageFormatException(file, element, $"\"{key}\" (text) is required");
        }

        return v.GetString()!;
    }

    /// <summary>
    /// A number written as a text, such as "12", is refused and not converted.
    /// </summary>
    private static float Num(JsonElement obj, string key, string file, string element)
    {
        if (!obj.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Number)
        {
            throw new PackageFormatException(file, element, $"\"{key}\" (number) is required");
        }

        return v.GetSingle();
    }

    /// <summary>
    /// Only a literal true counts; a missing property or a value of another kind gives false
    /// without an error. That makes it unfit for "bind", whose default is true.
    /// </summary>
    private static bool Bool(JsonElement obj, string key) => obj.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.True;

    /// <summary>
    /// Checks the array and its length. An element that is not a number makes GetSingle throw,
    /// which Read turns into a format error, as both callers run inside ReadComponent.
    /// </summary>
    private static Vector2 Vec(JsonElement e, string file, string element)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2)
        {
            throw new PackageFormatException(file, element, "a pair [x, y] is required");
        }

        return new Vector2(e[0].GetSingle(), e[1].GetSingle());
    }
}
