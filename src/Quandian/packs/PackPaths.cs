namespace Quandian;

/// <summary>
/// Which names may stand for a file inside a pack: relative, '/' between folders, no "." or ".." part, no
/// drive letter, no backslash, no control character, no part that Windows reads as a device (NUL, COM1…)
/// or as another name (a trailing dot or space); at most 200 characters. A name that passes can only name
/// a file inside the pack's own folder, on any system.
/// </summary>
public static class PackPaths
{
    public const int MaxLength = 200;

    /// <summary>Why <paramref name="name"/> is refused, or null when it names a file inside the pack.</summary>
    public static string? Problem(string name)
    {
        if (name.Length == 0)
            return "the name is empty";
        if (name.Length > MaxLength)
            return $"the name is longer than {MaxLength} characters";
        if (name[0] == '/' || name.Contains('\\'))
            return "an absolute path or a backslash";
        if (name.Length >= 2 && name[1] == ':' )
            return "a drive letter";
        foreach (var c in name)
            if (char.IsControl(c))
                return "a control character in the name";
        foreach (var part in name.Split('/'))
        {
            if (part is "" )
                return "an empty folder name";
            if (part is "." or "..")
                return "\"..\" or \".\" in the path";
            if (part.Contains(':'))
                return "a ':' in the name";
            // A pack plays the same on every system: on Windows these name a device, or another file.
            if (Quandian.Toolkit.WindowsFiles.IsDevicePath(part))
                return "a name Windows keeps for a device (CON, NUL, COM1…)";
            if (part.EndsWith('.') || part.EndsWith(' '))
                return "a name that ends in a dot or a space";
        }
        return null;
    }

    /// <summary>The full path of <paramref name="name"/> under <paramref name="folder"/>; the name must have passed <see cref="Problem"/>.</summary>
    public static string Under(string folder, string name)
    {
        var full = Path.GetFullPath(Path.Combine(folder, name.Replace('/', Path.DirectorySeparatorChar)));
        var root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
            throw new PackException($"\"{name}\" lies outside the pack");
        return full;
    }
}
