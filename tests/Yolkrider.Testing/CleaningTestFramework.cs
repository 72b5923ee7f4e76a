using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Yolkrider.Testing;

/// <summary>
/// xUnit's own test framework, which also deletes the run's temporary folder once the assembly's tests are done (just before the
/// run reports that it finished), taking the folders tests made through <see cref="TemporaryFolder.NewPath"/> without a harness
/// to own them. The test host may be stopped as soon as the run reports back, so this cannot wait for the process to exit.
/// Each test assembly names it: <c>[assembly: TestFramework(CleaningTestFramework.TypeName, CleaningTestFramework.AssemblyName)]</c>.
/// </summary>
public sealed class CleaningTestFramework : XunitTestFramework
{
    public const string TypeName = "Yolkrider.Testing.CleaningTestFramework";
    public const string AssemblyName = "Yolkrider.Testing";

    public CleaningTestFramework(IMessageSink messageSink) : base(messageSink) { }

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor : XunitTestFrameworkExecutor
    {
        public Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformation, IMessageSink diagnostics)
            : base(assemblyName, sourceInformation, diagnostics) { }

#pragma warning disable MA0155 // xUnit's executor runs its assembly from an async void method; this keeps its shape.
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink,
            ITestFrameworkExecutionOptions executionOptions)
#pragma warning restore MA0155
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class AssemblyRunner : XunitTestAssemblyRunner
    {
        public AssemblyRunner(ITestAssembly testAssembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics,
            IMessageSink executionMessages, ITestFrameworkExecutionOptions executionOptions)
            : base(testAssembly, testCases, diagnostics, executionMessages, executionOptions) { }

        protected override Task BeforeTestAssemblyFinishedAsync()
        {
            TemporaryFolder.DeleteRunFolder();
            return base.BeforeTestAssemblyFinishedAsync();
        }
    }
}
