namespace Quandian.EndToEnd.Tests;

/// <summary>
/// The window tests that drive a headless shadow of the game beside the real window run one at a time: the
/// engine, UI and game state the shadow runs on belong to the process (one current context each). Window
/// tests without a shadow run beside them, each on its own virtual display and data folder.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ShadowCollection
{
    public const string Name = "Shadow";
}
