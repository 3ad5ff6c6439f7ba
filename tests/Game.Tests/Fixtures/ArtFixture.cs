using Tavio.Content;

namespace Game.Tests.Fixtures;

/// <summary>
/// The girl and the whole wardrobe, made once per test run before the first test that needs them, so
/// that no single test carries the cost of making the art and each test's time is its own.
/// Put a test class that builds the girl or her clothes in <see cref="ArtCollection"/>; the tests that play
/// the game share the same art through their own collection.
/// </summary>
public sealed class ArtFixture
{
    // Once per process, though each collection gets its own fixture.
    static readonly Lazy<bool> Made = new(() => { ClothesArt.PrepareAll(); return true; });

    public ArtFixture() => _ = Made.Value;
}

[CollectionDefinition(Name)]
public sealed class ArtCollection : ICollectionFixture<ArtFixture>
{
    public const string Name = "Art";
}
