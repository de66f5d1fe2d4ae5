/*
 * Checks the code generator from two sides: its output must equal the generated files in the
 * repository, and package data it cannot turn into classes must be rejected with a helpful
 * message. Both tests write to a uniquely named temporary folder and delete it in a finally block.
 */
using Quandian.CodeGen;

namespace Quandian.Tests.catalogue;

public sealed class CodeGenTests
{
    [Fact]
    public void Committed_classes_and_binders_match_a_fresh_generation()
    {
        var result = CodeGenerator.Generate(UiPackages.RepositoryRoot);
        string temp = Path.Combine(Path.GetTempPath(), "quandian-codegen-" + Guid.NewGuid().ToString("N"));
        try
        {
            CodeGenerator.WriteTo(temp, result);
            var fresh = CodeGenerator.ExistingGeneratedFiles(temp).Order(StringComparer.Ordinal).ToList();
            var committed = CodeGenerator.ExistingGeneratedFiles(UiPackages.RepositoryRoot).Order(StringComparer.Ordinal).ToList();
            // Comparing the sorted file lists first exposes a stale or missing file, which the
            // content loop over fresh names alone could not fully show.
            Assert.Equal(fresh, committed);
            // Line endings are normalised on the committed side only, so a CRLF checkout passes
            // while the generator itself must write "\n".
            foreach (string rel in fresh)
                Assert.True(File.ReadAllText(Path.Combine(temp, rel)) == File.ReadAllText(Path.Combine(UiPackages.RepositoryRoot, rel)).ReplaceLineEndings("\n"),
                    $"{rel} is out of date: run `dotnet run --project tools/Quandian.CodeGen`");
        }
        finally
        {
            // The folder may not exist if WriteTo failed early, and deleting a missing folder
            // would hide the first error.
            if (Directory.Exists(temp)) Directory.Delete(temp, recursive: true);
        }
    }

    /// <summary>
    /// Pairs a children array with a fragment of the expected message. Child numbers count from
    /// zero, and src "i" names the image item of the package written by the test, hence "is not a
    /// component" in the third case.
    /// </summary>
    public static TheoryData<string, string> BrokenPackages => new()
    {
        // a bound child after an unbound one would shift the field list
        { """[{"type":"image","name":"x","src":"i","bind":false},{"type":"image","name":"n0","src":"i"}]""", "child 1 \"n0\" is bound but follows" },
        { """[{"type":"component","name":"n0","src":"nope"}]""", "child 0 \"n0\": src \"nope\" names no item" },
        { """[{"type":"component","name":"n0","src":"i"}]""", "is not a component" },
        { """[{"type":"image","name":"n0","src":"i"},{"type":"text","name":"n0"}]""", "two bound elements are named \"n0\"" },
        { """[{"type":"shape","name":"n0"}]""", "unknown type \"shape\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenPackages))]
    public void A_package_the_classes_cannot_follow_fails_with_the_file_and_element(string children, string message)
    {
        string root = Path.Combine(Path.GetTempPath(), "quandian-codegen-" + Guid.NewGuid().ToString("N"));
        string pkg = Path.Combine(root, "assets", "packages", "Reward");
        Directory.CreateDirectory(pkg);
        try
        {
            File.WriteAllText(Path.Combine(pkg, "package.json"), """
                {"name":"Reward","id":"f9hskn0j","items":[
                  {"id":"a1","name":"Panel","type":"component","file":"Panel.json","exportClass":true},
                  {"id":"i","name":"pic","type":"image","file":"img/p.svg","width":10,"height":10}]}
                """);
            // The doubled dollar sign makes single braces literal JSON, so only {{children}} is
            // replaced.
            File.WriteAllText(Path.Combine(pkg, "Panel.json"), $$"""{"size":[10,10],"children":{{children}}}""");
            var e = Assert.Throws<CodeGenException>(() => CodeGenerator.Generate(root));
            // The path is expected relative to the root and with forward slashes on every
            // platform.
            Assert.Contains("assets/packages/Reward/Panel.json", e.Message);
            Assert.Contains(message, e.Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
