namespace Quandian.Toolkit.Tests;

/// <summary>The engine and the UI are process-wide: toolkit tests run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ToolkitCollection
{
    public const string Name = "toolkit";
}
