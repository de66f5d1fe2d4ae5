namespace Quandian.Toolkit.UI;

/// <summary>A package file, a component file or an element of one that cannot be loaded.</summary>
public sealed class PackageFormatException : Exception
{
    public PackageFormatException(string file, string element, string problem)
        : base($"{file}: {(element.Length > 0 ? element + ": " : "")}{problem}")
    {
        FileName = file;
        Element = element;
    }

    public string FileName { get; }

    public string Element { get; }
}
