using Quandian.Backend.MonoGame;

namespace Quandian.SmokeScene;

/// <summary>Shows the window test scene in place of the game.</summary>
public sealed class SmokeSceneExtension : IHeadExtension
{
    public bool BuildScene()
    {
        SmokeTestScene.Build();
        return true;
    }

    public IWindowScene Wrap(IWindowScene scene) => scene;
}
