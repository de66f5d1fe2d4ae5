/*
 * Shows the components of one package one after another, with Common loaded beside it, and writes
 * down each text field whose text does not fit its box. Texts are looked at together with the
 * component that directly owns them, because that component's controllers are the ones switched.
 * The assertion waits until the end, so one run reports all the misfits of the package.
 */
using Quandian.Toolkit.UI;
using static Quandian.Tests.ui.layout.AuthoredScreens;

namespace Quandian.Tests.ui.layout;

/// <summary>Every text the menu and reward packages author fits its box in the default font metrics.</summary>
[Collection("Engine")]
public class TextFitTests
{
    [Theory]
    [InlineData("Menu")]
    [InlineData("Reward")]
    public void Every_authored_text_fits_its_box_on_every_page_of_its_controllers(string package)
    {
        Load("Common", package);
        var problems = new List<string>();
        foreach (var item in UIPackage.GetByName(package)!.items.Where(i => i.Type == PackageItemType.Component))
        {
            var top = Show(package, item.Name);
            foreach (var owner in new[] { top }.Concat(Descendants(top).OfType<UIComponent>()))
            {
                var texts = owner.Children.OfType<UITextField>().ToList();
                if (texts.Count == 0)
                {
                    continue;
                }

                // a text gear changes the text with its controller's page: look at every page
                var pages = owner.Controllers.Select(c => Enumerable.Range(0, c.pageCount).ToList()).ToList();
                // Round -1 switches nothing, so an owner without controllers is still checked
                // once. Each later round walks one controller through its pages and leaves it on
                // the last.
                for (var ci = -1; ci < owner.Controllers.Count; ci++)
                {
                    var range = ci < 0 ? [owner.Controllers.Count > 0 ? owner.Controllers[0].selectedIndex : 0] : pages[ci];
                    foreach (var page in range)
                    {
                        if (ci >= 0)
                        {
                            owner.Controllers[ci].selectedIndex = page;
                        }

                        foreach (var t in texts.Where(t => !t.TextFits))
                        {
                            problems.Add($"{item.Name}: {PathOf(t)} \"{t.text}\" needs {t.textWidth:0}x{t.textHeight:0} in {t.width:0}x{t.height:0}");
                        }
                    }
                }
            }

            top.RemoveFromParent();
            top.Dispose();
        }

        // One text can fail on several pages with the same message.
        Assert.Empty(problems.Distinct());
    }
}
