/*
 * Passes whenever the test project builds and the runner can start it.
 */
namespace Quillmoor.Cli.Tests;

public class SmokeTests
{
    [Fact]
    public void ProjectLoads() => Assert.True(true);
}
