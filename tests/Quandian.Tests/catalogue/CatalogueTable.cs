using System.Reflection;
using Quandian.Toolkit.UI;

namespace Quandian.Tests.catalogue;

public enum BaseKind { Component, Button, ProgressBar }

/// <summary>
/// One component class of the catalogue: its controllers, children and transitions by index. Children are
/// "name:kind" where kind is image, text, loader, group, graph, list, movieclip, button (a plain button),
/// component (a plain component) or the name of a class of the same package.
/// </summary>
public sealed record ClassRow(string Package, string Class, string Url, BaseKind Base, string Controllers, string Children, string Transitions)
{
    public string[] ControllerNames => Split(Controllers);
    public string[] TransitionNames => Split(Transitions);
    public (string Name, string Kind)[] ChildList =>
        Split(Children).Select(c => c.Split(':') is [var n, var k] ? (n, k) : throw new FormatException(c)).ToArray();

    public string ItemName => Class["UI_".Length..];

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
/// The catalogue: per package a list "&lt;Package&gt;Registrations" (address and class, in registration
/// order) and "&lt;Package&gt;Classes" (the rows). Each package's lists live in their own file of this
/// partial class and are found by name.
/// </summary>
public static partial class CatalogueTable
{
    public static readonly string[] Packages = ["Menu", "NewLevelMain", "Reward"];

    public static IReadOnlyList<(string Url, string Class)>? RegistrationsOf(string package) =>
        typeof(CatalogueTable).GetField(package + "Registrations", BindingFlags.Public | BindingFlags.Static)?.GetValue(null)
            as IReadOnlyList<(string Url, string Class)>;

    public static IReadOnlyList<ClassRow>? ClassesOf(string package) =>
        typeof(CatalogueTable).GetField(package + "Classes", BindingFlags.Public | BindingFlags.Static)?.GetValue(null)
            as IReadOnlyList<ClassRow>;

    public static IEnumerable<ClassRow> AllClasses => Packages.SelectMany(p => ClassesOf(p) ?? []);

    public static IEnumerable<object[]> ClassCases => AllClasses.Select(r => new object[] { r });

    public static IEnumerable<object[]> PackageCases => Packages.Where(p => ClassesOf(p) != null).Select(p => new object[] { p });

    public static ClassRow Row(string package, string cls) => ClassesOf(package)!.Single(r => r.Class == cls);
}
