/*
 * Checks that the generated-style UI classes agree with the catalogue table and with the packages
 * they bind. Table rows arrive as theory data; reflection compares their declared fields, and
 * instances made from the package show whether those fields hold the right elements. Other tests
 * run a binder against an emptied object factory and read back what it registered. The packages
 * and the factory are static state, so a test loads the packages before it reads an address or
 * creates an object.
 */
using System.Reflection;
using NewLevelMain;
using Quandian.Toolkit.UI;
using Reward;

namespace Quandian.Tests.catalogue;

/// <summary>
/// These tests clear the factory and remove packages that other engine tests also use, so they
/// belong to the collection that does not run in parallel.
/// </summary>
[Collection("Engine")]
public sealed class CatalogueTests
{
    /// <summary>
    /// A row passes when its class has the right base type, address and fields, and when an
    /// instance made by name holds the matching elements. The declaration is checked first, so the
    /// field lookups further down can rely on the names existing.
    /// </summary>
    [Theory]
    [MemberData(nameof(CatalogueTable.ClassCases), MemberType = typeof(CatalogueTable))]
    public void Class_declares_and_binds_its_table_row(ClassRow row)
    {
        var type = row.ClassType;
        Assert.True(type != null, $"{row} does not exist");
        Assert.Equal(row.BaseType, type!.BaseType);
        // Must precede PackageUrl, which looks the item up in the loaded package and fails the
        // test when it is absent.
        UiPackages.Load();
        // GetRawConstantValue works on a const and throws for an ordinary static field; a missing
        // URL field gives null and fails the comparison.
        Assert.Equal(row.PackageUrl, type.GetField("URL")?.GetRawConstantValue());

        // Expected fields run controllers, then children, then transitions. The UI_Arror row, for
        // example, gives m_n0 as UIImage followed by m_Move as Transition.
        var expected = row.ControllerNames.Select(n => ("m_" + n, typeof(Controller)))
            .Concat(row.ChildList.Select(c => ("m_" + c.Name, row.ResolveKind(c.Kind))))
            .Concat(row.TransitionNames.Select(n => ("m_" + n, typeof(Transition))))
            .ToList();
        var declared = type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(f => f.Name.StartsWith("m_", StringComparison.Ordinal))
            .Select(f => (f.Name, f.FieldType))
            .ToList();
        // Both lists are compared in sequence, so a missing, extra, mistyped or misplaced m_ field
        // fails here.
        Assert.Equal(expected, declared);

        // A live instance made by name: every field holds the element at its index, of exactly its kind.
        var obj = UIPackage.CreateObject(row.Package, row.ItemName);
        Assert.NotNull(obj);
        Assert.IsType(type, obj);
        var com = (UIComponent)obj!;
        for (int i = 0; i < row.ControllerNames.Length; i++)
        {
            var c = (Controller?)type.GetField("m_" + row.ControllerNames[i])!.GetValue(com);
            Assert.Same(com.GetControllerAt(i), c);
            Assert.Equal(row.ControllerNames[i], c!.name);
        }
        for (int i = 0; i < row.ChildList.Length; i++)
        {
            // The position in the row is the child index, and the type must match exactly: a
            // subclass where the row says "component" fails.
            var (name, kind) = row.ChildList[i];
            var child = (UIObject?)type.GetField("m_" + name)!.GetValue(com);
            Assert.Same(com.GetChildAt(i), child);
            Assert.Equal(name, child!.name);
            Assert.Equal(row.ResolveKind(kind), child.GetType());
        }
        for (int i = 0; i < row.TransitionNames.Length; i++)
        {
            var t = (Transition?)type.GetField("m_" + row.TransitionNames[i])!.GetValue(com);
            Assert.Same(com.GetTransitionAt(i), t);
            Assert.Equal(row.TransitionNames[i], t!.name);
        }
    }

    [Theory]
    [MemberData(nameof(CatalogueTable.PackageCases), MemberType = typeof(CatalogueTable))]
    public void Binder_registers_every_class_once_in_ascending_address_order(string package)
    {
        // Loads without binding, so that the addresses can be read while registration is left to
        // the binder under test.
        UiPackages.Load(bind: false);
        // The table's classes at their items' addresses in the package, in ascending address order.
        var table = CatalogueTable.ClassesOf(package)!.Select(r => (Url: r.PackageUrl, r.Class)).OrderBy(r => r.Url, StringComparer.Ordinal).ToList();

        // Empties the factory so that what is read back afterwards comes from this one binder. For
        // "Reward" the name built below is Reward.RewardBinder.
        UIObjectFactory.Clear();
        RunBinder($"{package}.{package}Binder");
        Assert.Equal(table.Select(r => r.Url), UIObjectFactory.RegisteredUrls);

        // Registration alone could pair an address with the wrong class, so an object is created
        // from each address and its full type name compared.
        foreach (var (url, cls) in table)
            Assert.Equal($"{package}.{cls}", UIPackage.CreateObjectFromURL(url)?.GetType().FullName);
    }

    [Theory]
    [InlineData("Common.CommonBinder")]
    [InlineData("LeveMain.LeveMainBinder")]
    [InlineData("NewLevelPic.NewLevelPicBinder")]
    [InlineData("LevelComPage1.LevelComPage1Binder")]
    public void Binders_without_classes_register_nothing(string binder)
    {
        // The packages are loaded unbound and the factory emptied, so a registration found
        // afterwards can only come from this binder.
        UiPackages.Load(bind: false);
        UIObjectFactory.Clear();
        RunBinder(binder);
        Assert.Empty(UIObjectFactory.RegisteredUrls);
    }

    [Fact]
    public void Nested_fields_are_live_right_after_CreateInstance()
    {
        UiPackages.Load();
        var form = UI_MainForm.CreateInstance()!;
        var reward = UI_RewardForm.CreateInstance()!;
        // Reading these chains is itself part of the test: an unbound field along the way is null
        // and throws before the loop starts.
        UIObject[] chains =
        [
            form.m_Main.m_Level.m_Circle.m_n4, form.m_Main.m_Level.m_LevelLoader, form.m_Main.m_Level.m_CorrectArea,
            form.m_Notice.m_LevelText.m_Text, form.m_Answer.m_AnswerButtonZell, form.m_Win.m_NextLevelButton,
            form.m_Teach.m_n12.m_Circle, form.m_Prompt.m_UseDiamondButton1.m_n0,
            reward.m_Reward1.m_RewardButton, reward.m_Reward1.m_n1, reward.m_Punishment1.m_n1,
            reward.m_Punishment1.m_RewardButton.m_n0,
        ];
        foreach (var o in chains)
        {
            Assert.False(o.isDisposed);
            Assert.True(IsDescendant(o, form) || IsDescendant(o, reward), $"{o.name} is not inside its screen");
        }
        Assert.IsType<UI_PunishmentButton1>(reward.m_Punishment1.m_RewardButton);
        Assert.IsType<UI_RewardProgressBar1>(reward.m_Reward1.m_n1);
    }

    [Fact]
    public void Reward_round_panels_are_plain_components_that_carry_their_buttons_by_name()
    {
        UiPackages.Load();
        var reward = UI_RewardForm.CreateInstance()!;
        // Exact type equality shows that the panels have no class of their own, which is why their
        // buttons are fetched by name instead of through m_ fields.
        Assert.Equal(typeof(UIComponent), reward.m_Win.GetType());
        Assert.Equal(typeof(UIComponent), reward.m_Lose.GetType());
        foreach (var (panel, name) in new[] { (reward.m_Win, "NormalButton"), (reward.m_Win, "SixTimesButton"),
                                              (reward.m_Lose, "AgainButton"), (reward.m_Lose, "GiveUpReward") })
            Assert.IsAssignableFrom<UIButton>(panel.GetChild(name));
    }

    [Fact]
    public void An_unregistered_address_comes_out_plain_and_its_CreateInstance_fails_with_a_cast_error()
    {
        // With no class registered, the package builds a plain UIComponent, and the cast to the
        // specific class inside CreateInstance fails.
        UiPackages.Load(bind: false);
        Assert.Equal(typeof(UIComponent), UIPackage.CreateObject("NewLevelMain", "TipForm")!.GetType());
        Assert.Throws<InvalidCastException>(() => UI_TipForm.CreateInstance());
        Assert.Throws<InvalidCastException>(() => UI_Currency.CreateInstance());

        // With the packages gone there is no object to cast, so the same call returns null instead
        // of throwing.
        UIPackage.RemoveAllPackages();
        Assert.Null(UI_TipForm.CreateInstance());
    }

    [Fact]
    public void Currency_bar_binds_48_children_ending_with_its_two_panels()
    {
        UiPackages.Load();
        var bar = UI_Currency.CreateInstance()!;
        // Indices 46 and 47 are the last of the first 48 children; the comparison allows more
        // children after them.
        Assert.True(bar.numChildren >= 48);
        Assert.Same(bar.GetChildAt(46), bar.m_NoLove);
        Assert.Same(bar.GetChildAt(47), bar.m_LovePlus);
        Assert.IsType<UI_WatchADButton2>(bar.m_LovePlus.m_WatchADButton);
    }

    private static void RunBinder(string typeName)
    {
        // The binder is looked up by name in the assembly that holds NewLevelMainBinder, so a
        // missing type is reported by name instead of failing as a null.
        var type = typeof(NewLevelMainBinder).Assembly.GetType(typeName) ?? throw new InvalidOperationException(typeName + " missing");
        type.GetMethod("BindAll", BindingFlags.Public | BindingFlags.Static)!.Invoke(null, null);
    }

    private static bool IsDescendant(UIObject o, UIComponent root)
    {
        // The walk starts at the parent, so an object does not count as its own descendant, and a
        // detached one gives false.
        for (var p = o.parent; p != null; p = p.parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }
}
