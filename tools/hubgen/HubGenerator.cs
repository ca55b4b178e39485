namespace Veltrane.HubGen;

/// <summary>
/// Turns a project's *.hubs files into hubs and their registries, in three stages: parse the text, bind it to the compiler's
/// symbols, emit C#. docs/hubs.md describes the declarations.
/// </summary>
[Generator]
public sealed class HubGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var files = context.AdditionalTextsProvider
            .Where(file => file.Path.EndsWith(".hubs", StringComparison.Ordinal))
            .Select((file, cancellation) => DeclarationFile.Parse(file.Path, file.GetText(cancellation)!))
            .Collect();
        context.RegisterSourceOutput(
            files.Combine(context.CompilationProvider), (output, input) => Generate(output, input.Left, input.Right));
    }

    private static void Generate(SourceProductionContext output, IReadOnlyList<DeclarationFile> files, Compilation compilation)
    {
        var problems = new Problems();
        var catalog = new HubCatalog(compilation, files.SelectMany(file => file.Types), problems);
        var emitter = new HubEmitter(catalog);
        foreach (IGrouping<string, Hub> registry in catalog.Declared.GroupBy(hub => hub.Registry))
            output.AddSource($"{registry.Key}.g.cs", emitter.Emit(registry.Key, [.. registry]));

        foreach (Diagnostic problem in files.SelectMany(file => file.Problems.All).Concat(problems.All))
            output.ReportDiagnostic(problem);
    }
}
