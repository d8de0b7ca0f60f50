/*
 * Checks how ConnectionLimits arrives at the number of connections to serve: from the open-file
 * limit and the files already open, or from the settings when they give figures. The file limit
 * itself is read from a text table, for which the test writes a sample into a temporary folder.
 */
using Quillmoor.Server.Hosting;

namespace Quillmoor.Server.Tests.Hosting;

public sealed class ConnectionLimitsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quillmoor-limits-").FullName;

    /// <summary>
    /// The result is limit minus open files minus the larger of 128 and a quarter of the limit, but
    /// at least 16. So 1024 - 200 - 256 = 568 and 400 - 170 - 128 = 102, while 256 - 210 - 128 is
    /// negative and becomes 16.
    /// </summary>
    [Theory]
    [InlineData(1024L, 200L, 568L)]        // a quarter of the limit kept back
    [InlineData(400L, 170L, 102L)]         // at least 128 kept back
    [InlineData(256L, 210L, 16L)]          // never fewer than 16
    [InlineData(1048576L, 200L, 786232L)]
    [InlineData(null, null, 10_000L)]      // no file limit to read: a fixed figure
    public void TheDefaultLeavesTheFilesInUseAndAReserve(long? fileLimit, long? open, long expected) =>
        Assert.Equal(expected, ConnectionLimits.For(new ServerSettings(), fileLimit, open).Connections);

    /// <summary>
    /// The file figures alone would give 568, so 50 can only come from the settings.
    /// </summary>
    [Fact]
    public void ConfiguredLimitsWin()
    {
        var limits = ConnectionLimits.For(new ServerSettings { MaxConnections = 50, MaxUpgradedConnections = 5 }, 1024, 200);
        Assert.Equal((50L, 5L), (limits.Connections, limits.Upgraded));
    }

    /// <summary>
    /// The row must be found by name and the soft column taken: the sample has another row first
    /// and a larger hard limit beside it. A missing file gives null, not an exception.
    /// </summary>
    [Fact]
    public void TheSoftOpenFileLimitIsReadFromTheProcessLimits()
    {
        var limits = Path.Combine(folder, "limits");
        File.WriteAllLines(limits,
        [
            "Limit                     Soft Limit           Hard Limit           Units",
            "Max processes             96345                96345                processes",
            "Max open files            1024                 524288               files",
        ]);

        Assert.Equal(1024, ConnectionLimits.ReadOpenFileLimit(limits));
        Assert.Null(ConnectionLimits.ReadOpenFileLimit(Path.Combine(folder, "missing")));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
