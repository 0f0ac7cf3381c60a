using Xunit.Sdk;

namespace Quillon.Server.Tests;

/// <summary>A fact that is skipped when its class needs a back end that is not available.</summary>
[XunitTestCaseDiscoverer("Quillon.Server.Tests.BackendTestDiscoverer", "Quillon.Server.Tests")]
public sealed class ServerFactAttribute : FactAttribute;
