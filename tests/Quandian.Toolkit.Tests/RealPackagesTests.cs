/*
 * Loads the listed packages into one headless host, then creates each item by its URL and shows,
 * steps and removes those that are components.
 */
using Quandian.Toolkit.Headless;
using Quandian.Toolkit.UI;

namespace Quandian.Toolkit.Tests;

/// <summary>The repository's own packages load and build under the headless host.</summary>
[Collection(ToolkitCollection.Name)]
public sealed class RealPackagesTests
{
    public static readonly TheoryData<string> Packages = new() { "Common", "Menu", "NewLevelMain", "Chapter01", "Reward", "Loading" };

    [Fact]
    public void Every_package_of_the_game_loads_and_every_component_builds_and_draws()
    {
        using var host = new HeadlessHost();
        // Loading finishes before the first object is built, so an item can refer to a package
        // later in the list.
        foreach (var name in Packages)
        {
            host.AddPackage(name);
        }

        foreach (var pkg in UIPackage.All)
        {
            foreach (var item in pkg.items)
            {
                var obj = UIPackage.CreateObjectFromURL(item.URL);
                Assert.NotNull(obj);
                // Items that are not components are only checked for being created; they are never
                // put on the root.
                if (obj is UIComponent com)
                {
                    com.ShowUI();
                    host.Step();
                    com.RemoveUI();
                }
            }
        }

        Assert.True(host.Renderer.Frames > 0);
    }
}
