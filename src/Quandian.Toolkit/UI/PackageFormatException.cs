namespace Quandian.Toolkit.UI;

/// <summary>A UI package that cannot be loaded; the message names the file and the element.</summary>
public sealed class PackageFormatException : Exception
{
    public PackageFormatException(string message)
        : base(message)
    {
    }

    public PackageFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
