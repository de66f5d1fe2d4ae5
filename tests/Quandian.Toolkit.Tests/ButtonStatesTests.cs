using Quandian.Toolkit.Headless;
using Quandian.Toolkit.UI;

namespace Quandian.Toolkit.Tests;

/// <summary>A button's pressed and hover pictures are made ready when it is first drawn, before any press or hover shows them.</summary>
[Collection(ToolkitCollection.Name)]
public sealed class ButtonStatesTests
{
    [Fact]
    public void The_hidden_states_pictures_are_prefetched_once_per_scale_at_the_size_they_load_at_and_the_shown_one_is_loaded()
    {
        using var host = new HeadlessHost();
        host.AddPackage("Common");
        host.AddPackage("NewLevelMain");
        var button = (UIButton)UIPackage.CreateObject("NewLevelMain", "SubmitButton")!;
        UIRoot.inst.AddChild(button);
        Assert.Empty(host.Textures.Prefetched);   // nothing before the button is drawn

        host.Step();
        host.Step();
        Assert.Equal(["btn_orange_down.svg 200x100", "btn_orange_over.svg 200x100"], host.Textures.Prefetched.Order());
        Assert.Contains(host.Textures.Loaded, f => f.EndsWith("btn_orange.svg", StringComparison.Ordinal));
        Assert.DoesNotContain(host.Textures.Loaded, f => f.Contains("btn_orange_", StringComparison.Ordinal));

        // the window at another size: the pictures at the new scale
        host.Textures.Prefetched.Clear();
        UIRuntime.DisplayScale = 0.75f;
        host.Step();
        host.Step();
        Assert.Equal(["btn_orange_down.svg 150x75", "btn_orange_over.svg 150x75"], host.Textures.Prefetched.Order());
    }
}
