/*
 * Lets the test classes marked with this name share one GameFixture.
 */
namespace Torqueline.Desktop.Tests.Gpu;

[CollectionDefinition(Name)]
public sealed class GameCollection : ICollectionFixture<GameFixture>
{
    public const string Name = "Game";
}
