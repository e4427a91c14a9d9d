/*
 * Checks that the game assembly loads, by resolving one type.
 */
namespace Quorvel.Desktop.Tests;

public class ProjectTests
{
    [Fact]
    public void AssemblyLoads() => Assert.NotNull(typeof(Quorvel.Game.QuorvelGame).Assembly);
}
