namespace ThrottleCity.Engine.Tests.Rendering;

/// <summary>Tests that change the app-wide quality level run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RenderingCollection
{
    public const string Name = "Quality level";
}
