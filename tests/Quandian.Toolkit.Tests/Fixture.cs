using Quandian.Toolkit.Headless;
using Quandian.Toolkit.UI;

namespace Quandian.Toolkit.Tests;

/// <summary>The fixture packages under fixtures/packages and a host showing the "Screen" component of "Fx".</summary>
internal static class Fixture
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "fixtures");

    public static HeadlessHost Host() => new(Root);

    /// <summary>A host with package Fx loaded and its Screen shown.</summary>
    public static (HeadlessHost Host, UIComponent Screen) Screen()
    {
        var host = Host();
        host.AddPackage("Fx");
        var screen = (UIComponent)UIPackage.CreateObject("Fx", "Screen")!;
        screen.ShowUI();
        host.Step();
        return (host, screen);
    }

    public static T Child<T>(this UIComponent c, string name) where T : UIObject =>
        (T)(c.GetChild(name) ?? throw new InvalidOperationException($"{c} has no child {name}"));
}

/// <summary>A behaviour that asks for a tick every frame and does nothing in it.</summary>
internal sealed class EveryFrame : SceneBehaviour
{
    protected override void Update(float deltaTime)
    {
    }
}
