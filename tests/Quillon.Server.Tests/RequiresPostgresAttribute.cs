namespace Quillon.Server.Tests;

/// <summary>Marks a test class whose tests run only when QUILLON_TEST_POSTGRES names a database; they are skipped otherwise.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class RequiresPostgresAttribute : Attribute;
