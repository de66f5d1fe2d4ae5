using System.Reflection;
using Quandian.Toolkit.UI;

namespace Quandian.Tests.catalogue;

public enum BaseKind { Component, Button, ProgressBar }

/// <summary>
/// One component class of the catalogue: the package item it binds (its name after "UI_"), its controllers,
/// children and transitions by index, as the screens' code relies on them. Children are "name:kind" where
/// kind is image, text, loader, group, graph, list, movieclip, button (a plain button), component (a plain
/// component) or the name of a class of the same package. The item's address is the package's own (read
/// from it, never copied here): the class's URL must be that address.
/// </summary>
public sealed record ClassRow(string Package, string Class, BaseKind Base, string Controllers, string Children, string Transitions)
{
    public string[] ControllerNames => Split(Controllers);
    public string[] TransitionNames => Split(Transitions);
    public (string Name, string Kind)[] ChildList =>
        Split(Children).Select(c => c.Split(':') is [var n, var k] ? (n, k) : throw new FormatException(c)).ToArray();

    public string ItemName => Class["UI_".Length..];

    /// <summary>The address of the item in its package, as the loaded package gives it; fails when the
    /// package has no component of that name.</summary>
    public string PackageUrl
    {
        get
        {
            var item = UIPackage.GetByName(Package)?.GetItemByName(ItemName)
                ?? throw new Xunit.Sdk.XunitException($"the package {Package} has no item {ItemName}");
            Assert.True(item.Type == PackageItemType.Component, $"{Package}/{ItemName} is a {item.Type}, not a component");
            return item.URL;
        }
    }

    public Type? ClassType => typeof(NewLevelMain.NewLevelMainBinder).Assembly.GetType($"{Package}.{Class}");

    public Type ResolveKind(string kind) => kind switch
    {
        "image" => typeof(UIImage),
        "text" => typeof(UITextField),
        "loader" => typeof(UILoader),
        "group" => typeof(UIGroup),
        "graph" => typeof(UIGraph),
        "list" => typeof(UIList),
        "movieclip" => typeof(UIMovieClip),
        "button" => typeof(UIButton),
        "component" => typeof(UIComponent),
        _ => typeof(NewLevelMain.NewLevelMainBinder).Assembly.GetType($"{Package}.{kind}")
             ?? throw new InvalidOperationException($"{Package}.{kind} does not exist"),
    };

    public Type BaseType => Base switch
    {
        BaseKind.Button => typeof(UIButton),
        BaseKind.ProgressBar => typeof(UIProgressBar),
        _ => typeof(UIComponent),
    };

    public override string ToString() => $"{Package}.{Class}";

    private static string[] Split(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}

/// <summary>
/// The catalogue: per package a list "&lt;Package&gt;Classes" (the rows), in its own file of this partial
/// class, found by name. A binder registers exactly these classes, in ascending order of their addresses.
/// </summary>
public static partial class CatalogueTable
{
    public static readonly string[] Packages = ["Menu", "NewLevelMain", "Reward"];

    public static IReadOnlyList<ClassRow>? ClassesOf(string package) =>
        typeof(CatalogueTable).GetField(package + "Classes", BindingFlags.Public | BindingFlags.Static)?.GetValue(null)
            as IReadOnlyList<ClassRow>;

    public static IEnumerable<ClassRow> AllClasses => Packages.SelectMany(p => ClassesOf(p) ?? []);

    public static IEnumerable<object[]> ClassCases => AllClasses.Select(r => new object[] { r });

    public static IEnumerable<object[]> PackageCases => Packages.Where(p => ClassesOf(p) != null).Select(p => new object[] { p });

    public static ClassRow Row(string package, string cls) => ClassesOf(package)!.Single(r => r.Class == cls);
}
