/*
 * Resolves a type from the game assembly, so the test fails if that assembly cannot load.
 */
namespace Quorvel.Game.Tests;

public class ProjectTests
{
    [Fact]
    public void AssemblyLoads() => Assert.NotNull(typeof(Quorvel.Game.QuorvelGame).Assembly);
}
