/*
 * Creates the components of the packages by name, and the loading pane by its address, to show
 * that the package data can be turned into live objects.
 */
using System.Numerics;
using Quandian.Toolkit.UI;

namespace Quandian.Tests.catalogue;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters because Load replaces
/// static engine state.
/// </summary>
[Collection("Engine")]
public sealed class PackageLoadTests
{
    /// <summary>
    /// Chapter01 has no row because Load tolerates a format error in it, so it may not be
    /// registered.
    /// </summary>
    [Theory]
    [InlineData("Common")]
    [InlineData("Menu")]
    [InlineData("NewLevelMain")]
    [InlineData("Reward")]
    [InlineData("Loading")]
    public void Every_component_of_the_package_can_be_created(string package)
    {
        UiPackages.Load();
        var pkg = UIPackage.GetByName(package)!;
        foreach (var item in pkg.items.Where(i => i.Type == PackageItemType.Component))
        {
            var obj = UIPackage.CreateObject(package, item.Name);
            Assert.True(obj is UIComponent, $"{package}/{item.Name} did not come out as a component");
            obj!.Dispose();
        }
    }

    [Fact]
    public void The_loading_pane_is_a_modal_full_screen_component_at_its_address()
    {
        UiPackages.Load();
        var pane = Assert.IsAssignableFrom<UIComponent>(UIPackage.CreateObjectFromURL("ui://nttwkbgrrz1yto"));
        Assert.Equal((720f, 1280f), (pane.width, pane.height));
        UIRoot.inst.AddChild(pane);
        // Probes two opposite corners, 5 units in, and the centre of the 720 by 1280 area; a hit
        // at each point means touches there do not fall through.
        foreach (var p in new[] { new Vector2(5, 5), new Vector2(360, 640), new Vector2(715, 1275) })
            Assert.NotNull(Stage.inst.HitTest(p));
    }
}
