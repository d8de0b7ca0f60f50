using System.Reflection;
using Quillmoor.Server.Tests.Support;
using Xunit.v3;

[assembly: TestFramework(typeof(PostgresTestFramework))]

namespace Quillmoor.Server.Tests.Support;

/// <summary>
/// Leaves the PostgreSQL test classes out of the run when no PostgreSQL server is configured, so that the
/// run reports the reason once (<see cref="PostgresAvailabilityTests"/>) instead of once per skipped test.
/// </summary>
public sealed class PostgresTestFramework : XunitTestFramework
{
    protected override ITestFrameworkDiscoverer CreateDiscoverer(Assembly assembly) =>
        new Discoverer((IXunitTestAssembly)base.CreateDiscoverer(assembly).TestAssembly);

    /// <summary>A class needs PostgreSQL when it takes the PostgreSQL backend as its fixture.</summary>
    public static bool NeedsPostgres(Type type) => typeof(IClassFixture<PostgresBackend>).IsAssignableFrom(type);

    private sealed class Discoverer(IXunitTestAssembly assembly) : XunitTestFrameworkDiscoverer(assembly, null)
    {
        private readonly bool postgresMissing = new PostgresBackend().MissingBecause is not null;

        protected override bool IsValidTestClass(Type type) =>
            base.IsValidTestClass(type) && !(postgresMissing && NeedsPostgres(type));
    }
}
