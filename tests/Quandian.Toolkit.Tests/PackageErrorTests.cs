/*
 * Loads broken packages through UIPackage.AddPackage and checks the exception text and what stays
 * registered afterwards. The theory and the missing-folder test run on the shared fixture assets,
 * while the read-ahead test copies one package into a temporary root so that it can edit a file.
 * Each test creates a host before it calls the static UIPackage, and the collection keeps these
 * tests from running beside others that use the same process-wide state.
 */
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
        // A failed load must leave nothing behind: the name stays unregistered and the lookup
        // gives null.
        Assert.Null(UIPackage.GetByName(package));
    }

    [Fact]
    public async Task Packages_parsed_ahead_are_checked_as_always_and_a_file_changed_since_is_read_again()
    {
        var root = Directory.CreateTempSubdirectory("quandian-readahead-").FullName;
        try
        {
            // The host's root must contain a "packages" folder, so the copy keeps that layout.
            // Editing a copy leaves the fixture broken for the theory above, which loads it too.
            var copy = Path.Combine(root, "packages", "BadValue");
            Directory.CreateDirectory(copy);
            foreach (var f in Directory.GetFiles(Path.Combine(Fixture.Root, "packages", "BadValue")))
                File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
            using var host = new Quandian.Toolkit.Headless.HeadlessHost(root);

            // Parsed ahead, the broken value is still found, with the same message.
            await UIPackage.ReadAhead(["BadValue"]);
            var e = Assert.Throws<PackageFormatException>(() => UIPackage.AddPackage("BadValue"));
            Assert.Contains("\"fontSize\" must be a number", e.Message);

            // Mended after the read-ahead: the mended text is what loads, not the parse made before.
            await UIPackage.ReadAhead(["BadValue"]);
            var form = Path.Combine(copy, "Form.json");
            // Replacing the token together with its quotes turns the JSON string into the number
            // 24. If the load used the earlier parse, it would throw as the first one did.
            File.WriteAllText(form, File.ReadAllText(form).Replace("\"big\"", "24", StringComparison.Ordinal));
            Assert.NotNull(UIPackage.AddPackage("BadValue"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_missing_package_folder_is_named_in_the_error()
    {
        using var host = Fixture.Host();

        // ThrowsAny accepts any exception type, so the test pins the folder path in the message
        // and not the class of the error.
        var e = Assert.ThrowsAny<Exception>(() => UIPackage.AddPackage("Nowhere"));

        Assert.Contains(Path.Combine("packages", "Nowhere"), e.Message);
    }
}
