using Quandian.Toolkit.UI;

namespace Quandian.Toolkit.Tests;

/// <summary>Broken fixture packages fail loading with one message naming the file and the element.</summary>
[Collection(ToolkitCollection.Name)]
public sealed class PackageErrorTests
{
    [Theory]
    [InlineData("BadKind", "Form.json", "child 1", "sprite")]
    [InlineData("BadImage", "package.json", "item 0", "img/missing.svg")]
    [InlineData("DupId", "package.json", "item \"Two\"", "duplicate item id \"a\"")]
    [InlineData("BadAddress", "Form.json", "child 0", "ui://short")]
    [InlineData("BadProperty", "Form.json", "child 0", "fontSzie")]
    [InlineData("BadValue", "Form.json", "child 0 \"Title\"", "\"fontSize\" must be a number")]
    public void A_broken_package_names_the_file_and_the_element(string package, string file, string element, string detail)
    {
        using var host = Fixture.Host();
        host.AddPackage("Fx");

        var e = Assert.Throws<PackageFormatException>(() => UIPackage.AddPackage(package));

        Assert.Contains(Path.Combine("packages", package, file), e.Message);
        Assert.Contains(element, e.Message);
        Assert.Contains(detail, e.Message);
        Assert.Null(UIPackage.GetByName(package));
    }

    [Fact]
    public void A_missing_package_folder_is_named_in_the_error()
    {
        using var host = Fixture.Host();

        var e = Assert.ThrowsAny<Exception>(() => UIPackage.AddPackage("Nowhere"));

        Assert.Contains(Path.Combine("packages", "Nowhere"), e.Message);
    }
}
