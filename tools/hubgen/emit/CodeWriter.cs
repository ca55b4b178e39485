/*
 * Builds generated source text line by line, with nested blocks setting the indentation.
 */
using System.Text;

namespace Veltrane.HubGen;

/// <summary>Indented lines of C#.</summary>
internal sealed class CodeWriter
{
    private const int IndentWidth = 4;

    private readonly StringBuilder _text = new();
    private int _depth;

    public void Line(string line) => _text.Append(' ', _depth * IndentWidth).Append(line).Append('\n');

    public void Lines(IEnumerable<string> lines)
    {
        foreach (string line in lines)
            Line(line);
    }

    /// <summary>
    /// The body writes through this same writer while the depth is raised, so blocks opened inside
    /// it indent one step further.
    /// </summary>
    public void Block(string header, Action body)
    {
        Line(header);
        Line("{");
        _depth++;
        body();
        _depth--;
        Line("}");
    }

    public void Block(string header, IEnumerable<string> lines) => Block(header, () => Lines(lines));

    public override string ToString() => _text.ToString();
}
