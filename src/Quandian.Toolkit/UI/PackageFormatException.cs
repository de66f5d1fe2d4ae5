namespace Quandian.Toolkit.UI;

/// <summary>A package file, a component file or an element of one that cannot be loaded.</summary>
public sealed class PackageFormatException : Exception
{
    /// <summary>A problem in <paramref name="file"/>, at <paramref name="element"/> when not empty.</summary>
    public PackageFormatException(string file, string element, string problem)
        : base($"{file}: {(element.Length > 0 ? element + ": " : "")}{problem}")
    {
        FileName = file;
        Element = element;
    }

    /// <summary>The file at fault.</summary>
    public string FileName { get; }

    /// <summary>The element at fault, or "" for the whole file.</summary>
    public string Element { get; }
}
