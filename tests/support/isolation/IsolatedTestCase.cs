using System.Reflection;
using System.Runtime.Loader;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Vellaquin.Testing;

/// <summary>Runs a test, with its class's constructor and disposal, on a private copy of this project's assemblies.</summary>
public sealed class IsolatedTestCase : XunitTestCase
{
    [Obsolete("For the test runner's deserialiser only.")]
    public IsolatedTestCase()
    {
    }

    public IsolatedTestCase(IMessageSink sink, ITestMethod method, object[]? arguments)
        : base(sink, TestMethodDisplay.ClassAndMethod, TestMethodDisplayOptions.None, method, arguments)
    {
    }

    /// <summary>
    /// Runs the test between the messages of the test case's start and end, which the runner's hang guard counts as
    /// signs of life: without them a long run of these tests would look to it like a test host that hangs.
    /// </summary>
    public override async Task<RunSummary> RunAsync(
        IMessageSink sink, IMessageBus bus, object[] constructorArguments, ExceptionAggregator errors,
        CancellationTokenSource cancellation)
    {
        var summary = new RunSummary();
        if (!bus.QueueMessage(new TestCaseStarting(this)))
            await cancellation.CancelAsync();
        else
            summary = await RunTestAsync(bus, constructorArguments, errors, cancellation);

        if (!bus.QueueMessage(new TestCaseFinished(this, summary.Time, summary.Total, summary.Failed, summary.Skipped)))
            await cancellation.CancelAsync();
        return summary;
    }

    private Task<RunSummary> RunTestAsync(
        IMessageBus bus, object[] constructorArguments, ExceptionAggregator errors, CancellationTokenSource cancellation)
    {
        var shared = TestMethod.TestClass.Class.ToRuntimeType();
        var type = new PrivateCopy().LoadFromAssemblyName(shared.Assembly.GetName()).GetType(shared.FullName!, true)!;
        var method = type.GetMethod(Method.Name)!;
        var arguments = method.GetParameters().Zip(TestMethodArguments ?? [], (p, value) => Translate(value, p.ParameterType));
        return new XunitTestRunner(
            new XunitTest(this, DisplayName), bus, type, constructorArguments, method, [.. arguments], SkipReason, [],
            new ExceptionAggregator(errors), cancellation).RunAsync();
    }

    /// <summary>The private copy has enum types of its own, so a row's enum values cross over by number.</summary>
    private static object? Translate(object? value, Type type)
    {
        if (value is Enum && (Nullable.GetUnderlyingType(type) ?? type) is { IsEnum: true } enumType)
            return Enum.ToObject(enumType, value);
        if (value is not Array items || !type.IsArray)
            return value;

        var translated = Array.CreateInstanceFromArrayType(type, items.Length);
        for (var i = 0; i < items.Length; i++)
            translated.SetValue(Translate(items.GetValue(i), type.GetElementType()!), i);
        return translated;
    }

    private sealed class PrivateCopy : AssemblyLoadContext
    {
        protected override Assembly? Load(AssemblyName name) =>
            name.Name!.StartsWith("Vellaquin.", StringComparison.Ordinal)
                ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name.Name + ".dll"))
                : null;
    }
}
