/*
 * Uses reflection to find the nested static classes whose names end in Pages, then builds the
 * component each belongs to and compares the constants with the live controller's pages. PageTypes
 * is the one source of these classes: it feeds the theory data, the lookup inside the theory and
 * the check that a few well-known ones exist.
 */
using System.Reflection;
using Quandian.Toolkit.UI;

namespace Quandian.Tests.catalogue;

/// <summary>
/// The generated page constants (<c>UI_X.&lt;Controller&gt;Pages.Name</c>) against the controllers the packages
/// build: every constant is the index of the page of that name, and every named page has its constant.
/// </summary>
[Collection("Engine")]
public sealed class PageConstantsTests
{
    /// <summary>
    /// Each namespace doubles as the package name passed to CreateObject, so the two must stay
    /// equal.
    /// </summary>
    private static readonly string[] ClassNamespaces = ["Menu", "NewLevelMain", "Reward", "Packs"];

    public static TheoryData<string> PageClasses()
    {
        var data = new TheoryData<string>();
        foreach (var t in PageTypes()) data.Add(t.FullName!);
        return data;
    }

    /// <summary>
    /// Reflection reports a C# static class as both abstract and sealed, which is what the filter
    /// looks for. Ordinal sorting keeps the cases in a stable order.
    /// </summary>
    private static IEnumerable<Type> PageTypes() =>
        typeof(Menu.UI_MenuForm).Assembly.GetTypes()
            .Where(t => t.IsNested && t.IsAbstract && t.IsSealed && t.Name.EndsWith("Pages", StringComparison.Ordinal)
                        && ClassNamespaces.Contains(t.DeclaringType!.Namespace) && t.DeclaringType.Name.StartsWith("UI_", StringComparison.Ordinal))
            .OrderBy(t => t.FullName, StringComparer.Ordinal);

    [Fact]
    public void The_screens_controllers_have_their_page_names()
    {
        var names = PageTypes().Select(t => $"{t.DeclaringType!.Name}.{t.Name}").ToHashSet();
        // A few the screens switch most: a missing one means the generator stopped naming pages.
        Assert.Contains("UI_MenuForm.MenuCtrlPages", names);
        Assert.Contains("UI_MainForm.NoticeComPages", names);
        Assert.Contains("UI_Currency.NoLoveComPages", names);
        Assert.Contains("UI_RewardForm.RewardOrPunishmentPages", names);
        Assert.Equal(3, Menu.UI_MenuForm.MenuCtrlPages.LevelSelect);
    }

    [Theory]
    [MemberData(nameof(PageClasses))]
    public void Each_constant_is_the_index_of_its_page(string pagesClass)
    {
        var type = PageTypes().Single(t => t.FullName == pagesClass);
        var owner = type.DeclaringType!;
        UiPackages.Load();
        // UiPackages.Load does not add this package, so it is added and bound here before the
        // component is created.
        if (owner.Namespace == "Packs")
        {
            UIPackage.AddPackage("Packs");
            global::Packs.PacksBinder.BindAll();
        }
        var com = Assert.IsAssignableFrom<UIComponent>(UIPackage.CreateObject(owner.Namespace!, owner.Name["UI_".Length..]));
        string controllerName = type.Name[..^"Pages".Length];
        // Only the first letter may differ in case: "menuCtrl" matches MenuCtrl, "menuctrl" does
        // not. Two controllers that both match make SingleOrDefault throw.
        var controller = com.Controllers.SingleOrDefault(c => string.Equals(c.name, controllerName, StringComparison.OrdinalIgnoreCase)
                                                              && Capitalised(c.name) == controllerName);
        Assert.True(controller != null, $"{owner.Name} has no controller \"{controllerName}\"");

        var constants = type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (f.Name, Index: (int)f.GetRawConstantValue()!)).ToList();
        // Pages that have no name, or whose name does not start with an ASCII letter, are left
        // out, so a constant for such a page fails the comparison.
        var pages = Enumerable.Range(0, controller!.pageCount)
            .Select(i => (Name: controller.GetPageName(i), Index: i))
            .Where(p => p.Name.Length > 0 && char.IsAsciiLetter(p.Name[0]))
            .Select(p => (Capitalised(p.Name), p.Index)).ToList();
        // Both lists are sorted by index and compared as name and index pairs, so a missing
        // constant, an extra one and a shifted one all fail.
        Assert.Equal(pages.OrderBy(p => p.Index), constants.OrderBy(c => c.Index));
    }

    private static string Capitalised(string s) => char.ToUpperInvariant(s[0]) + s[1..];
}
