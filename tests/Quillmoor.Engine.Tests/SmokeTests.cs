/*
 * Checks only that this assembly builds and loads; the assertion cannot fail.
 */
namespace Quillmoor.Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void ProjectLoads() => Assert.True(true);
}
