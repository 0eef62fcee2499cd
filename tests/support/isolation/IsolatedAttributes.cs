using Xunit.Abstractions;
using Xunit.Sdk;

namespace Vellaquin.Testing;

/// <summary>A fact that gets the engine and the host fresh, with all their statics. See <see cref="IsolatedTestCase"/>.</summary>
[XunitTestCaseDiscoverer("Vellaquin.Testing.IsolatedFactDiscoverer", "Vellaquin.Testing")]
public sealed class IsolatedFactAttribute : FactAttribute;

/// <summary>A theory each of whose rows runs like an <see cref="IsolatedFactAttribute"/>. Rows hold inline data only.</summary>
[XunitTestCaseDiscoverer("Vellaquin.Testing.IsolatedTheoryDiscoverer", "Vellaquin.Testing")]
public sealed class IsolatedTheoryAttribute : TheoryAttribute;

public sealed class IsolatedFactDiscoverer(IMessageSink sink) : FactDiscoverer(sink)
{
    protected override IXunitTestCase CreateTestCase(
        ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo attribute) =>
        new IsolatedTestCase(DiagnosticMessageSink, method, null);
}

public sealed class IsolatedTheoryDiscoverer(IMessageSink sink) : TheoryDiscoverer(sink)
{
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(
        ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo attribute, object[] row) =>
        [new IsolatedTestCase(DiagnosticMessageSink, method, row)];

    protected override IEnumerable<IXunitTestCase> CreateTestCasesForTheory(
        ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo attribute) =>
    [
        new ExecutionErrorTestCase(
            DiagnosticMessageSink, TestMethodDisplay.ClassAndMethod, TestMethodDisplayOptions.None, method,
            "The rows of an isolated theory may hold only numbers, texts, enums and arrays of those."),
    ];
}
