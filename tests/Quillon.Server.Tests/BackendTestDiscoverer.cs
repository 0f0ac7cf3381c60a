/*
 * Picks, per test method, whether xUnit gets one skipped case or the cases found by its own fact
 * or theory discoverer. The database check runs here, at discovery, so test bodies need none of
 * their own.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Quillon.Server.Tests;

/// <summary>Finds [ServerFact] and [ServerTheory] tests, and reports them skipped in a [RequiresPostgres] class without a database.</summary>
public sealed class BackendTestDiscoverer(IMessageSink sink) : IXunitTestCaseDiscoverer
{
    private readonly FactDiscoverer facts = new(sink);
    private readonly TheoryDiscoverer theories = new(sink);

    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions options, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        var testClass = testMethod.TestClass.Class.ToRuntimeType();
        // Looks at the concrete class, because the tests themselves are inherited from an abstract
        // base shared by both back ends.
        if (testClass.IsDefined(typeof(RequiresPostgresAttribute), inherit: true) && PostgresServerFixture.ConnectionString is null)
            return [new XunitSkippedDataRowTestCase(sink, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), testMethod,
                "QUILLON_TEST_POSTGRES is not set")];
        var isTheory = factAttribute is IReflectionAttributeInfo { Attribute: TheoryAttribute };
        return isTheory ? theories.Discover(options, testMethod, factAttribute) : facts.Discover(options, testMethod, factAttribute);
    }
}
