using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian;

/// <summary>
/// A panel that walks the player's home folder in the game's look: folders first (the pictures folder at the
/// head of the home folder), then, when choosing a picture, the PNG, JPEG and SVG files; seven rows a page,
/// turned with the arrows, PageUp / PageDown or the wheel. Hidden entries are left out and nothing above the
/// home folder is shown. In folder mode it chooses the folder it shows.
/// </summary>
public sealed class FileChooser : UIComponent, IEscapeTarget
{
    public const int RowsPerPage = 7;
    private const float RowHeight = 92;
    private const float ListTop = 330;
    private const int MostEntries = 5000;

    private readonly bool _folders;
    private readonly Action<string> _chosen;
    private readonly string _home;
    private readonly UITextField _where;
    private readonly UITextField _pageLabel;
    private readonly UITextField _note;
    private readonly UIButton _up;
    private readonly UIButton _prev;
    private readonly UIButton _next;
    private readonly UIButton _close;
    private readonly List<UIObject> _rows = new();
    private List<(string Path, bool Folder)> _entries = new();
    private int _page;

    /// <summary>The folder shown.</summary>
    public string Folder { get; private set; }

    /// <param name="foldersOnly">Choose a folder (to save into) rather than a picture.</param>
    /// <param name="chosen">Called with the path chosen; the panel has gone by then.</param>
    public FileChooser(bool foldersOnly, Action<string> chosen, string? start = null)
    {
        _folders = foldersOnly;
        _chosen = chosen;
        _home = HomeFolder();
        opaque = true;
        SetSize(UIRoot.DesignWidth, UIRoot.DesignHeight);
        CreatorLook.Backdrop(this);
        CreatorLook.Image(this, "panel", 24, 110, 672, 1080);
        CreatorLook.Ribbon(this, foldersOnly ? "选择保存的位置" : "选择图片", 130, 460);
        _close = (UIButton)UIPackage.CreateObject("Menu", "RoundClose")!;
        _close.name = "close";
        _close.SetXY(600, 100);
        AddChild(_close);
        _close.onClick.Add(Close);

        _up = CreatorLook.Button(this, CreatorLook.Kind.Blue, "上一级", 60, 230, 170, 76, "up");
        _up.onClick.Add(GoUp);
        _where = CreatorLook.Label(this, "", 244, 236, 420, 64, 24, CreatorLook.SoftBrown);
        _prev = CreatorLook.Button(this, CreatorLook.Kind.Green, "上一页", 60, 990, 170, 76, "prev");
        _prev.onClick.Add(() => Turn(-1));
        _next = CreatorLook.Button(this, CreatorLook.Kind.Green, "下一页", 490, 990, 170, 76, "next");
        _next.onClick.Add(() => Turn(1));
        _pageLabel = CreatorLook.Label(this, "", 240, 996, 240, 64, 28, CreatorLook.Brown, AlignType.Center);
        _note = CreatorLook.Label(this, "", 60, 1076, 600, 44, 24, CreatorLook.SoftBrown, AlignType.Center);
        if (foldersOnly)
        {
            var here = CreatorLook.Button(this, CreatorLook.Kind.Orange, "保存到这里", 210, 1070, 300, 96, "here");
            here.onClick.Add(() => Choose(Folder!));
            _note.SetXY(60, 1164);
            _note.SetSize(600, 40);
        }

        Folder = _home;
        Open(start is not null && Directory.Exists(start) && IsInside(start) ? start : StartFolder());
    }

    /// <summary>The entries of the folder shown, in the order they list (folders then files).</summary>
    public IReadOnlyList<(string Path, bool Folder)> Entries => _entries;

    /// <summary>The page shown (0-based) and how many there are.</summary>
    public (int Page, int Pages) Paging => (_page, Pages);

    private int Pages => Math.Max(1, (_entries.Count + RowsPerPage - 1) / RowsPerPage);

    /// <summary>The folder the chooser treats as home instead of the player's (tests); null: the player's.</summary>
    public static string? HomeOverride { get; set; }

    /// <summary>The player's home folder.</summary>
    public static string HomeFolder()
    {
        if (HomeOverride is { Length: > 0 } given)
        {
            return Path.GetFullPath(given);
        }

        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.GetFullPath(string.IsNullOrEmpty(home) ? Path.GetPathRoot(Environment.CurrentDirectory) ?? "/" : home);
    }

    /// <summary>The player's pictures folder when there is one (the desktop's own name for it, else Pictures or 图片), else null.</summary>
    public static string? PicturesFolder(string home)
    {
        var named = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        foreach (var candidate in new[] { named, UserDirsPictures(home), Path.Combine(home, "Pictures"), Path.Combine(home, "图片") })
        {
            if (!string.IsNullOrEmpty(candidate) && Directory.Exists(candidate))
            {
                return Path.GetFullPath(candidate);
            }
        }

        return null;
    }

    /// <summary>XDG_PICTURES_DIR from ~/.config/user-dirs.dirs ("$HOME/图片"), or null.</summary>
    private static string? UserDirsPictures(string home)
    {
        try
        {
            var file = Path.Combine(home, ".config", "user-dirs.dirs");
            if (!File.Exists(file) || new FileInfo(file).Length > 64 * 1024)
            {
                return null;
            }

            foreach (var line in File.ReadLines(file))
            {
                var t = line.Trim();
                if (t.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
                {
                    var v = t["XDG_PICTURES_DIR=".Length..].Trim('"');
                    return v.StartsWith("$HOME", StringComparison.Ordinal) ? home + v[5..] : v;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return null;
    }

    private string StartFolder() => _folders ? _home : PicturesFolder(_home) is { } p && IsInside(p) ? p : _home;

    /// <summary>A folder's path without a separator at its end (the root keeps its own).</summary>
    internal static string Trim(string path) =>
        path.Length > 1 && Path.EndsInDirectorySeparator(path) && Path.GetPathRoot(path) != path ? path[..^1] : path;

    private bool IsInside(string folder)
    {
        var f = Trim(Path.GetFullPath(folder));
        var h = Trim(_home);
        return f == h || f.StartsWith(h + Path.DirectorySeparatorChar, StringComparison.Ordinal) || h.Length == 0;
    }

    /// <summary>Shows a folder; one that cannot be read leaves the one shown and says so.</summary>
    public void Open(string folder)
    {
        List<(string, bool)> entries;
        try
        {
            entries = List(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _note.text = "这个文件夹打不开";
            return;
        }

        Folder = Path.GetFullPath(folder);
        _entries = entries;
        _page = 0;
        _note.text = _entries.Count == 0 ? (_folders ? "这里没有子文件夹" : "这里没有图片") : _folders ? "" : "也可以把图片文件直接拖进游戏窗口";
        var shown = Folder == _home ? "~" : "~" + Folder[Trim(_home).Length..].Replace(Path.DirectorySeparatorChar, '/');
        _where.text = shown;
        _up.grayed = Folder == _home;
        _up.touchable = Folder != _home;
        ShowPage();
    }

    private List<(string, bool)> List(string folder)
    {
        var dir = new DirectoryInfo(folder);
        var folders = new List<string>();
        var files = new List<string>();
        var options = new EnumerationOptions { IgnoreInaccessible = true, AttributesToSkip = FileAttributes.Hidden | FileAttributes.System };
        foreach (var e in dir.EnumerateFileSystemInfos("*", options))
        {
            if (e.Name.StartsWith('.') || folders.Count + files.Count >= MostEntries)
            {
                continue;
            }

            if (e is DirectoryInfo)
            {
                folders.Add(e.FullName);
            }
            else if (!_folders && PackPictures.KindOf(e.Name) is not null)
            {
                files.Add(e.FullName);
            }
        }

        folders.Sort(NaturalOrder);
        files.Sort(NaturalOrder);
        if (Trim(Path.GetFullPath(folder)) == Trim(_home) && PicturesFolder(_home) is { } pictures && folders.Remove(pictures))
        {
            folders.Insert(0, pictures);
        }

        return folders.Select(f => (f, true)).Concat(files.Select(f => (f, false))).ToList();
    }

    /// <summary>Names in the order a person reads them: runs of digits by their value ("2.png" before "10.png"), letters without case.</summary>
    internal static int NaturalOrder(string a, string b)
    {
        a = Path.GetFileName(Trim(a));
        b = Path.GetFileName(Trim(b));
        int i = 0, j = 0;
        while (i < a.Length && j < b.Length)
        {
            if (char.IsAsciiDigit(a[i]) && char.IsAsciiDigit(b[j]))
            {
                int si = i, sj = j;
                while (i < a.Length && char.IsAsciiDigit(a[i])) i++;
                while (j < b.Length && char.IsAsciiDigit(b[j])) j++;
                var x = a[si..i].TrimStart('0');
                var y = b[sj..j].TrimStart('0');
                var byValue = x.Length != y.Length ? x.Length.CompareTo(y.Length) : string.CompareOrdinal(x, y);
                if (byValue != 0)
                {
                    return byValue;
                }

                continue;
            }

            var c = char.ToLowerInvariant(a[i]).CompareTo(char.ToLowerInvariant(b[j]));
            if (c != 0)
            {
                return c;
            }

            i++;
            j++;
        }

        var rest = (a.Length - i).CompareTo(b.Length - j);
        return rest != 0 ? rest : string.CompareOrdinal(a, b);
    }

    private void ShowPage()
    {
        foreach (var r in _rows)
        {
            r.Dispose();
        }

        _rows.Clear();
        for (var i = 0; i < RowsPerPage; i++)
        {
            var at = _page * RowsPerPage + i;
            if (at >= _entries.Count)
            {
                break;
            }

            _rows.Add(Row(_entries[at], ListTop + i * RowHeight));
        }

        _pageLabel.text = $"{_page + 1} / {Pages}";
        _prev.visible = _next.visible = _pageLabel.visible = Pages > 1;
        _prev.grayed = _page == 0;
        _next.grayed = _page >= Pages - 1;
    }

    private UIObject Row((string Path, bool Folder) entry, float y)
    {
        var row = new UIComponent { name = "row", opaque = true, focusable = true, data = entry.Path };
        row.SetXY(60, y);
        row.SetSize(600, RowHeight - 10);
        CreatorLook.Box(row, 0, 0, 600, RowHeight - 10, CreatorLook.Cream, new Color(0xC9, 0x8B, 0x4F), 3, 16);
        if (entry.Folder)
        {
            // a folder: a gold tab and body
            CreatorLook.Box(row, 18, 18, 26, 14, new Color(0xFF, 0xC9, 0x3C), CreatorLook.Brown, 2, 4);
            CreatorLook.Box(row, 18, 26, 50, 36, new Color(0xFF, 0xC9, 0x3C), CreatorLook.Brown, 3, 6);
            CreatorLook.Label(row, "›", 548, 0, 40, RowHeight - 10, 44, CreatorLook.SoftBrown, AlignType.Center);
        }
        else
        {
            // a picture: sky, sun and a hill
            CreatorLook.Box(row, 18, 18, 50, 46, new Color(0xBD, 0xE8, 0xFF), CreatorLook.Brown, 3, 6);
            CreatorLook.Box(row, 46, 24, 12, 12, new Color(0xFF, 0xC9, 0x3C), new Color(0xE0, 0xA1, 0x00), 1, 6);
            CreatorLook.Box(row, 21, 44, 44, 17, new Color(0x8B, 0xD3, 0x6B), new Color(0x5C, 0xA8, 0x45), 1, 6);
        }

        var name = Path.GetFileName(Trim(entry.Path));
        CreatorLook.Label(row, name, 88, 0, 450, RowHeight - 10, 28, CreatorLook.Brown);
        row.onClick.Add(() =>
        {
            if (entry.Folder)
            {
                Open(entry.Path);
            }
            else
            {
                Choose(entry.Path);
            }
        });
        AddChild(row);
        return row;
    }

    /// <summary>Turns the list by pages (negative: back).</summary>
    public void Turn(int pages)
    {
        var to = Math.Clamp(_page + pages, 0, Pages - 1);
        if (to != _page)
        {
            _page = to;
            ShowPage();
        }
    }

    private void GoUp()
    {
        if (Folder != _home && Path.GetDirectoryName(Trim(Folder)) is { } parent && IsInside(parent))
        {
            Open(parent);
        }
    }

    private void Choose(string path)
    {
        RemoveUI();
        _chosen(path);
    }

    /// <summary>Closes the panel without a choice.</summary>
    public void Close() => RemoveUI();

    public override void RemoveUI()
    {
        if (!isDisposed)
        {
            Dispose();
        }
    }

    public bool OnEscape()
    {
        Close();
        return true;
    }

    /// <summary>The keys of the list: the page keys and the arrows turn it; Backspace goes up a folder.</summary>
    public bool OnKey(string key)
    {
        switch (key)
        {
            case "PageDown" or "Right":
                Turn(1);
                return true;
            case "PageUp" or "Left":
                Turn(-1);
                return true;
            case "Back":
                GoUp();
                return true;
            default:
                return false;
        }
    }
}
