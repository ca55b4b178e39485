using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Veltrane.Program.Tests.SideBySide", "Veltrane.Program.Tests")]

namespace Veltrane.Program.Tests;

/// <summary>
/// Marks a test that plays for half a minute or more, or a theory with a row that does, where most take seconds; it gets a
/// slot before the others.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LengthyAttribute : Attribute;

/// <summary>
/// Runs every test of a class, each row of a theory too, side by side with the others, a few at once, all classes together. Each test of this suite plays the game in processes of its own, with a storage folder, a display and ports
/// of its own, so that a long theory of independent rows takes about as long as its slowest rows, not as all of them. A class
/// fixture is still made once for the class, and goes once its tests have ended.
/// </summary>
public sealed class SideBySide(IMessageSink sink) : XunitTestFramework(sink)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName assembly, ISourceInformationProvider source, IMessageSink sink)
        : XunitTestFrameworkExecutor(assembly, source, sink)
    {
        protected override async void RunTestCases(
            IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class AssemblyRunner(
        ITestAssembly assembly, IEnumerable<IXunitTestCase> testCases, IMessageSink sink, IMessageSink executionSink,
        ITestFrameworkExecutionOptions options)
        : XunitTestAssemblyRunner(assembly, testCases, sink, executionSink, options)
    {
        protected override Task<RunSummary> RunTestCollectionAsync(
            IMessageBus messageBus, ITestCollection testCollection, IEnumerable<IXunitTestCase> testCases,
            CancellationTokenSource cancellationTokenSource) =>
            new CollectionRunner(testCollection, testCases, DiagnosticMessageSink, messageBus, TestCaseOrderer,
                new ExceptionAggregator(Aggregator), cancellationTokenSource).RunAsync();
    }

    private sealed class CollectionRunner(
        ITestCollection collection, IEnumerable<IXunitTestCase> testCases, IMessageSink sink, IMessageBus bus,
        ITestCaseOrderer orderer, ExceptionAggregator aggregator, CancellationTokenSource cancellation)
        : XunitTestCollectionRunner(collection, testCases, sink, bus, orderer, aggregator, cancellation)
    {
        protected override Task<RunSummary> RunTestClassAsync(
            ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases) =>
            new ClassRunner(testClass, @class, testCases, DiagnosticMessageSink, MessageBus, TestCaseOrderer,
                new ExceptionAggregator(Aggregator), CancellationTokenSource, CollectionFixtureMappings).RunAsync();
    }

    /// <summary>
    /// How many tests may play the game at once, all classes together, and the tries of a fixture that plays for its tests
    /// among them, so that the slots of the fixture's tries go to the other tests once it is done.
    /// </summary>
    private const int AtOnce = 14;

    private static readonly Lock SlotGuard = new();
    private static readonly PriorityQueue<TaskCompletionSource, (Precedence Precedence, long Order)> Waiting = new();
    private static int _freeSlots = AtOnce;
    private static long _asked;

    /// <summary>Who goes first when a slot comes free.</summary>
    internal enum Precedence
    {
        /// <summary>A try of a fixture's, which bounds how many it runs at once and so makes the longest run of all.</summary>
        FixtureTry,

        Lengthy,
        Brief,
    }

    /// <summary>
    /// A slot once one is free: by precedence, else in the order asked, so that the longest work starts early and no long test
    /// is left to run alone at the end.
    /// </summary>
    internal static Task TakeSlotAsync(Precedence precedence)
    {
        lock (SlotGuard)
        {
            if (_freeSlots > 0)
            {
                _freeSlots--;
                return Task.CompletedTask;
            }

            var slot = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            Waiting.Enqueue(slot, (precedence, _asked++));
            return slot.Task;
        }
    }

    internal static void ReleaseSlot()
    {
        TaskCompletionSource? next;
        lock (SlotGuard)
        {
            if (!Waiting.TryDequeue(out next, out _))
                _freeSlots++;
        }

        next?.SetResult();
    }

    private sealed class ClassRunner(
        ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases, IMessageSink sink,
        IMessageBus bus, ITestCaseOrderer orderer, ExceptionAggregator aggregator, CancellationTokenSource cancellation,
        IDictionary<Type, object> collectionFixtures)
        : XunitTestClassRunner(testClass, @class, testCases, sink, bus, orderer, aggregator, cancellation, collectionFixtures)
    {
        /// <summary>Each test method in a task of its own.</summary>
        protected override async Task<RunSummary> RunTestMethodsAsync()
        {
            object[] arguments = CreateTestClassConstructorArguments();
            return await SideBySideAsync(TestCaseOrderer.OrderTestCases(TestCases).GroupBy(testCase => testCase.TestMethod.Method.Name),
                method => RunTestMethodAsync(method.First().TestMethod, (IReflectionMethodInfo)method.First().TestMethod.Method,
                    method, arguments),
                CancellationTokenSource);
        }

        protected override Task<RunSummary> RunTestMethodAsync(
            ITestMethod testMethod, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases, object[] constructorArguments) =>
            new MethodRunner(testMethod, Class, method, testCases, DiagnosticMessageSink, MessageBus,
                new ExceptionAggregator(Aggregator), CancellationTokenSource, constructorArguments).RunAsync();
    }

    private sealed class MethodRunner(
        ITestMethod testMethod, IReflectionTypeInfo @class, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases,
        IMessageSink sink, IMessageBus bus, ExceptionAggregator aggregator, CancellationTokenSource cancellation, object[] arguments)
        : XunitTestMethodRunner(testMethod, @class, method, testCases, sink, bus, aggregator, cancellation, arguments)
    {
        /// <summary>
        /// Each row in a task of its own, once a slot is free. A test that returns a task waits on work that bounds itself,
        /// such as a class fixture's tries, and takes no slot, which it would only hold while it waits.
        /// </summary>
        protected override Task<RunSummary> RunTestCasesAsync() => SideBySideAsync(TestCases,
            typeof(Task).IsAssignableFrom(Method.MethodInfo.ReturnType) ? RunTestCaseAsync : RunInSlotAsync,
            CancellationTokenSource);

        private async Task<RunSummary> RunInSlotAsync(IXunitTestCase testCase)
        {
            await TakeSlotAsync(
                Method.MethodInfo.IsDefined(typeof(LengthyAttribute), inherit: false) ? Precedence.Lengthy : Precedence.Brief);
            try
            {
                return await RunTestCaseAsync(testCase);
            }
            finally
            {
                ReleaseSlot();
            }
        }
    }

    /// <summary>
    /// Starts each run in a task of its own, on a thread of its own while it blocks, and sums them up once all have ended.
    /// </summary>
    private static async Task<RunSummary> SideBySideAsync<T>(
        IEnumerable<T> items, Func<T, Task<RunSummary>> run, CancellationTokenSource cancellation)
    {
        Task<RunSummary>[] runs = [.. items.Select(item => Task.Factory.StartNew(
            () => run(item), cancellation.Token, TaskCreationOptions.DenyChildAttach | TaskCreationOptions.LongRunning,
            TaskScheduler.Default).Unwrap())];
        var summary = new RunSummary();
        foreach (RunSummary each in await Task.WhenAll(runs))
            summary.Aggregate(each);
        return summary;
    }
}
