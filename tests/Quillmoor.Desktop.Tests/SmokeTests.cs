/*
 * Passes whenever the runner can load this assembly, as its assertion is constant.
 */
namespace Quillmoor.Desktop.Tests;

public class SmokeTests
{
    [Fact]
    public void ProjectLoads() => Assert.True(true);
}
