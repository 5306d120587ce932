namespace Tracepaint.Content.Tests.Fixtures;

/// <summary>Tests that open a Raylib window in this process run one at a time: Raylib has one window.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Raylib window";
}
