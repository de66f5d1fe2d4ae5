/*
 * Checks that each of nine service controllers keeps a single instance: a second one destroys its
 * own object while the first stays registered. The theory passes a type name, a switch turns it
 * into a typed Pair call, and Pair builds both components and reads the static instance. The
 * engine and those instances are static state, so a fresh ServicesScene comes before any component
 * is added.
 */
using Quandian.Toolkit;

namespace Quandian.Tests.Services;

[Collection("Engine")]
public sealed class ServiceSingletonTests
{
    /// <summary>
    /// The switch below sends names without an arm of their own to platformController, so a name
    /// added here needs an arm too.
    /// </summary>
    public static TheoryData<string> Controllers => new()
    {
        nameof(adController), nameof(soundController), nameof(analyticsController), nameof(rateController),
        nameof(loginController), nameof(exitController), nameof(exchangeController), nameof(moregameController),
        nameof(platformController),
    };

    [Theory]
    [MemberData(nameof(Controllers))]
    public void A_second_controller_destroys_its_own_object_and_the_first_keeps_serving(string type)
    {
        using var scene = new ServicesScene();
        var (first, second, instance) = type switch
        {
            nameof(adController) => Pair<adController>(() => adController.instance),
            nameof(soundController) => Pair<soundController>(() => soundController.instance),
            nameof(analyticsController) => Pair<analyticsController>(() => analyticsController.instance),
            nameof(rateController) => Pair<rateController>(() => rateController.instance),
            nameof(loginController) => Pair<loginController>(() => loginController.instance),
            nameof(exitController) => Pair<exitController>(() => exitController.instance),
            nameof(exchangeController) => Pair<exchangeController>(() => exchangeController.instance),
            nameof(moregameController) => Pair<moregameController>(() => moregameController.instance),
            _ => Pair<platformController>(() => platformController.instance),
        };
        // Runs one more frame without advancing time. The instance was read before it, while the
        // destroyed flags are read after it.
        Engine.Tick(0);

        Assert.Same(first, instance);
        Assert.True(first.gameObject.SurvivesSceneLoads);
        Assert.False(first.gameObject.IsDestroyed);
        Assert.True(second.gameObject.IsDestroyed);
    }

    /// <summary>
    /// T's static instance cannot be reached through the type parameter, so the caller passes a
    /// delegate. It is called after the frame, when both components exist.
    /// </summary>
    private static (SceneBehaviour, SceneBehaviour, SceneBehaviour?) Pair<T>(Func<T?> instance) where T : SceneBehaviour, new()
    {
        var first = ServicesScene.Add<T>();
        var second = ServicesScene.Add<T>();
        Engine.Tick(0);
        return (first, second, instance());
    }
}
