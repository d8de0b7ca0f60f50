using System.Reflection;
using Quillmoor.Server.Tests.Ranking;
using Quillmoor.Server.Tests.Support;
using Xunit.v3;

[assembly: TestFramework(typeof(PostgresTestFramework))]

namespace Quillmoor.Server.Tests.Support;

/// <summary>
/// Leaves the PostgreSQL (and PostgreSQL + Redis) test classes out of the run when their servers are not
/// configured, so that the run reports the reason once (<see cref="PostgresAvailabilityTests"/>) instead of
/// once per skipped test. With <see cref="Backend.RequiredVariable"/>=1 (as CI sets) nothing is left out,
/// and a missing server fails its tests.
/// </summary>
public sealed class PostgresTestFramework : XunitTestFramework
{
    protected override ITestFrameworkDiscoverer CreateDiscoverer(Assembly assembly) =>
        new Discoverer((IXunitTestAssembly)base.CreateDiscoverer(assembly).TestAssembly);

    /// <summary>Why the class cannot run here (by the backend it takes as its fixture), or null.</summary>
    public static string? MissingBecause(Type type)
    {
        if (typeof(IClassFixture<PostgresRedisStores>).IsAssignableFrom(type))
        {
            return PostgresBackend.PostgresMissingBecause ?? RedisServerProcess.MissingBecause;
        }

        if (typeof(IClassFixture<PostgresRedisBackend>).IsAssignableFrom(type))
        {
            return PostgresRedisBackend.BothMissingBecause;
        }

        return typeof(IClassFixture<PostgresBackend>).IsAssignableFrom(type) ? PostgresBackend.PostgresMissingBecause : null;
    }

    private sealed class Discoverer(IXunitTestAssembly assembly) : XunitTestFrameworkDiscoverer(assembly, null)
    {
        private readonly bool required = Environment.GetEnvironmentVariable(Backend.RequiredVariable) == "1";

        protected override bool IsValidTestClass(Type type) =>
            base.IsValidTestClass(type) && (required || MissingBecause(type) is null);
    }
}
