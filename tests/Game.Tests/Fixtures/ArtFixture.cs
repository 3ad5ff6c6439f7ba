using Tavio.Content;

namespace Game.Tests.Fixtures;

/// <summary>
/// The girl and the whole wardrobe, made once per test run before the first test that needs them, so
/// that no single test carries the cost of making the art and each test's time is its own.
/// Put a test class that builds the girl or her clothes in <see cref="ArtCollection"/>.
/// </summary>
public sealed class ArtFixture
{
    public ArtFixture() => ClothesArt.PrepareAll();
}

[CollectionDefinition(Name)]
public sealed class ArtCollection : ICollectionFixture<ArtFixture>
{
    public const string Name = "Art";
}
