/*
 * Feeds HubGenerator a tiny declaration with one mistake and checks the error it reports. Each row
 * becomes the last line of a text held in memory, which Declarations passes to the generator as an
 * additional file. The test then expects a single diagnostic, with the right message, severity and
 * line.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Text;
using Veltrane.HubGen;

namespace Veltrane.Bindings.Tests;

public class GeneratorTests
{
    /// <summary>
    /// Only the assembly that holds object is referenced, so declarations can name its types, such
    /// as string and Guid, and nothing else.
    /// </summary>
    private static readonly Compilation Host = CSharpCompilation.Create("Host", references:
        [MetadataReference.CreateFromFile(typeof(object).Assembly.Location)]);

    /// <summary>
    /// Indentation matters in a row: an indented line declares a member of string, the class opened
    /// just above it, and one without indentation opens a type of its own.
    /// </summary>
    [Theory]
    [InlineData("class Nowhere", "no public type Nowhere")]
    [InlineData("enum Version", "can't have the form")]
    [InlineData("table Guid", "needs its keys")]
    [InlineData("table Guid {x}", "no writable member x")]
    [InlineData("    Length Lenght", "no public member Lenght")]
    [InlineData("    Length Length", "declared twice")]
    [InlineData("    Substring", "List those to expose: (int) (int, int)")]
    [InlineData("    Substring (float)", "no overload (float)")]
    [InlineData("    Equals (string) (string, string)", "a line of their own")]
    [InlineData("    IndexOf (char) (char, int) (string) (string, int) (string, StringComparison)", "No call reaches")]
    [InlineData("    Concat (object) (string[])", "No call reaches string.Concat(params string[])")]
    [InlineData("    leaf", "Names must follow \"leaf\"")]
    [InlineData("    leaf Length", "string.Length can't be a leaf: only a static")]
    [InlineData("    leaf IsNullOrEmpty", "string.IsNullOrEmpty can't be a leaf: a leaf takes and returns only numbers")]
    [InlineData("    leaf Compare (string, string) (string, string, bool)", "can't be a leaf: a leaf has one overload")]
    [InlineData("    leaf Empty", "string.Empty can't be a leaf: a leaf is a number or a boolean")]
    public void AMistakeIsAnErrorAtItsLine(string line, string message)
    {
        GeneratorDriver driver = CSharpGeneratorDriver.Create(
            [new HubGenerator().AsSourceGenerator()], [new Declarations($"registry Test\nusing System\nclass string\n{line}")]);

        // Exactly one diagnostic may appear, so a mistake must not set off further errors.
        Diagnostic error = Assert.Single(driver.RunGenerators(Host).GetRunResult().Diagnostics);

        Assert.Contains(message, error.GetMessage());
        // Lines count from 0, so 3 is the fourth line, after registry, using and class.
        Assert.Equal((DiagnosticSeverity.Error, 3), (error.Severity, error.Location.GetLineSpan().StartLinePosition.Line));
    }

    private sealed class Declarations(string text) : AdditionalText
    {
        /// <summary>
        /// Only a name for the diagnostics; GetText answers from the string and no such file is
        /// read.
        /// </summary>
        public override string Path => "test.hubs";

        public override SourceText GetText(CancellationToken cancellationToken) => SourceText.From(text);
    }
}
