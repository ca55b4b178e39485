/*
 * Builds a ShaderDefinition in one pass over the text, with a fresh parser for each call of Parse.
 * Two fields decide what a line means: while _code is set, lines are GLSL; otherwise they are
 * declarations until the first [pass] sets _pass, and settings of that pass afterwards.
 * Declarations must therefore come before the first section. Checks that need the whole file
 * follow the loop.
 */
using System.Text;

namespace KilnEngine;

/// <summary>Reads a shader's file, line by line.</summary>
internal sealed class ShaderParser
{
    /// <summary>
    /// ShaderVariant.Keywords is an int with one bit for each keyword, so the limit keeps to bits 0
    /// to 29.
    /// </summary>
    private const int MaxKeywords = 30;

    private static readonly string[] DefaultTextures = ["white", "black", "gray", "clear", "flat", "dot"];

    private static readonly Dictionary<string, int> Queues = new()
    {
        ["background"] = RenderQueues.Background,
        ["opaque"] = RenderQueues.Opaque,
        ["cutout"] = RenderQueues.Cutout,
        ["transparent"] = RenderQueues.Transparent,
        ["overlay"] = RenderQueues.Overlay,
    };

    private readonly ShaderDefinition _shader = new();
    private ShaderPass? _pass;
    /// <summary>
    /// Null while lines are declarations or settings; otherwise the builder that receives them as
    /// GLSL.
    /// </summary>
    private StringBuilder? _code;

    public static ShaderDefinition Parse(string source)
    {
        var parser = new ShaderParser();
        ShaderDefinition shader = parser._shader;
        foreach ((int index, string line) in source.Split('\n').Index())
        {
            // Adds the line to errors from here and from PassSettings. OverflowException covers a
            // queue number too large for int.Parse.
            try
            {
                parser.ReadLine(line, number: index + 1);
            }
            catch (Exception exception) when (exception is FormatException or OverflowException)
            {
                throw new FormatException($"Shader \"{shader.Name}\", line {index + 1}: {exception.Message}");
            }
        }

        if (shader.Name.Length == 0)
            throw new FormatException("A shader needs a line such as: shader Folder/Name");
        // A section's header already writes a #line into its builder, so a length of 0 means that
        // the section is missing.
        if (shader.Passes.Count == 0 || shader.Passes.Exists(pass => pass.Vertex.Length == 0 || pass.Fragment.Length == 0))
            throw new FormatException($"Shader \"{shader.Name}\" needs a [pass], each with a [vertex] and a [fragment] section.");

        // Waits for the end because the queue may follow the tags, and TryAdd keeps a RenderType
        // that the file gives. Cutout, 2450, counts as "Opaque"; "cutout + 100" is 2550 and counts
        // as "Transparent".
        shader.Tags.TryAdd("RenderType", shader.Queue > RenderQueues.LastOpaque ? "Transparent" : "Opaque");
        return shader;
    }

    private void ReadLine(string line, int number)
    {
        // The comment is cut off for the words alone. GLSL is appended as the whole line, blank
        // ones included, which keeps the compiler's line count in step.
        string[] words = line.Split("//")[0].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        // Headers are tested before GLSL, since a header is what ends a code section.
        if (words is [['[', .. var section, ']']])
            BeginSection(section, number);
        else if (_code is not null)
            _code.AppendLine(line);
        else if (words.Length == 0)
            return;
        else if (_pass is null)
            ReadDeclaration(words);
        else if (words is ["replaces", var tagValue])
            _pass.Replaces = tagValue;
        else
            PassSettings.Apply(_pass, words[0], words[1..]);
    }

    private void BeginSection(string section, int number)
    {
        // The pass must exist before the switch below looks at _pass. Its index is the count
        // before it is added, so the first is 0.
        if (section == "pass")
            _shader.Passes.Add(_pass = new(_shader.Passes.Count));

        // A null builder after [pass] makes the next lines settings. A repeated section continues
        // its earlier builder.
        _code = (section, _pass) switch
        {
            ("pass", _) => null,
            ("shared", _) => _pass?.Shared ?? _shader.Shared,
            ("vertex", not null) => _pass.Vertex,
            ("fragment", not null) => _pass.Fragment,
            _ => throw new FormatException($"[{section}] is no section, or belongs after a [pass]."),
        };

        // The compiler's messages then name the lines of the file.
        _code?.AppendLine($"#line {number + 1}");
    }

    private void ReadDeclaration(string[] words)
    {
        switch (words)
        {
            case ["shader", _, ..]:
                _shader.Name = string.Join(' ', words[1..]).Trim('"');
                break;
            // The offset may be spaced out: "queue transparent + 10" joins "+" and "10" and gives
            // 3010.
            case ["queue", var queue, .. var offset]:
                _shader.Queue = Queues.TryGetValue(queue, out int named) ? named : int.Parse(queue);
                _shader.Queue += offset.Length == 0 ? 0 : int.Parse(string.Concat(offset));
                break;
            case ["tag", var tag, "=", var value]:
                _shader.Tags[tag] = value;
                break;
            // Lines add up, and the order gives the bits: the first keyword is bit 0. Too many
            // fall through to the default case and its exception.
            case ["keywords", .. var keywords] when _shader.Keywords.Count + keywords.Length <= MaxKeywords:
                _shader.Keywords.AddRange(keywords);
                break;
            case ["float", var name, "=", var number]:
                Declare("float", name, new(float.Parse(number), 0));
                break;
            case ["vector" or "color", var name, "=", var x, var y, var z, var w]:
                Declare("vec4", name, new(float.Parse(x), float.Parse(y), float.Parse(z), float.Parse(w)));
                break;
            // A texture also declares a vector for its tiling, which starts as (1, 1, 0, 0).
            case ["texture", var name, "=", var fallback] when DefaultTextures.Contains(fallback):
                _shader.Textures.Set(Shader.PropertyId(name), $"Kiln/{fallback}");
                _shader.Shared.AppendLine($"uniform sampler2D {name};");
                Declare("vec4", name + Material.TilingSuffix, ShaderDefinition.NoTiling);
                break;
            default:
                throw new FormatException($"\"{string.Join(' ', words)}\" is no declaration.");
        }
    }

    /// <summary>
    /// Records the default value and writes the matching uniform, so GLSL sections need not declare
    /// the property themselves.
    /// </summary>
    private void Declare(string type, string name, Vector4 value)
    {
        _shader.Vectors.Set(Shader.PropertyId(name), value);
        _shader.Shared.AppendLine($"uniform {type} {name};");
    }
}
