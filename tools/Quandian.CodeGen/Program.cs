/*
 * Finds the repository root, generates everything first and only then writes it, so a
 * CodeGenException during generation leaves the files untouched and ends with exit code 1.
 */
using Quandian.CodeGen;

// Regenerates the component classes and binders from the UI packages:
//   dotnet run --project tools/Quandian.CodeGen [-- <repository root>]
try
{
    // A given argument skips the search; otherwise the current directory is tried only when the
    // search from the program's own folder returns null.
    string root = args.Length > 0 ? Path.GetFullPath(args[0]) : CodeGenerator.FindRepositoryRoot(AppContext.BaseDirectory)
        ?? CodeGenerator.FindRepositoryRoot(Directory.GetCurrentDirectory())
        ?? throw new CodeGenException("cannot find the repository root (the folder holding Quandian.slnx); pass it as the first argument");
    var result = CodeGenerator.Generate(root);
    foreach (string warning in result.Warnings) Console.Error.WriteLine("warning: " + warning);
    var (written, removed) = CodeGenerator.WriteInPlace(root, result);
    Console.WriteLine($"{result.Files.Count} files generated ({written} changed, {removed} stale removed)");
    return 0;
}
catch (CodeGenException e)
{
    Console.Error.WriteLine("error: " + e.Message);
    return 1;
}
