namespace Veltrane.HubGen;

/// <summary>Collects compile errors, so that one bad line hides none of the others.</summary>
internal sealed class Problems
{
    private static readonly DiagnosticDescriptor BadDeclaration =
        new("HUB001", "Bad hub declaration", "{0}", "Hubs", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public List<Diagnostic> All { get; } = [];

    public void Check(Location line, Action step)
    {
        try
        {
            step();
        }
        catch (DeclarationException problem)
        {
            All.Add(Diagnostic.Create(BadDeclaration, line, problem.Message));
        }
    }
}
