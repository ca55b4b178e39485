using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis.Text;

namespace Veltrane.HubGen;

/// <summary>A parsed *.hubs file. It knows words only; <see cref="HubCatalog"/> finds what they name.</summary>
internal sealed partial class DeclarationFile
{
    private readonly List<string> _usings = [];
    private string? _registry;

    public List<TypeDeclaration> Types { get; } = [];

    public Problems Problems { get; } = new();

    /// <summary>A parameter list, a key list, a name, or any other single character.</summary>
    [GeneratedRegex(@"\([^)]*\)|\{[^}]*\}|[\w.<>]+|\S")]
    private static partial Regex Word { get; }

    public static DeclarationFile Parse(string path, SourceText text)
    {
        var file = new DeclarationFile();
        foreach (TextLine line in text.Lines)
        {
            string code = line.ToString().Split('#')[0];
            string[] words = [.. Word.Matches(code).Select(word => word.Value)];
            if (words is [])
                continue;

            var location = Location.Create(path, line.Span, text.Lines.GetLinePositionSpan(line.Span));
            Action<Location, string[]> parse = char.IsWhiteSpace(code[0]) ? file.ParseMembers : file.ParseHeader;
            file.Problems.Check(location, () => parse(location, words));
        }

        return file;
    }

    private void ParseHeader(Location line, string[] words)
    {
        switch (words)
        {
            case ["registry", var name]:
                _registry = name;
                break;
            case ["using", .. var namespaces]:
                _usings.AddRange(namespaces);
                break;
            case [var keyword, .. var rest] when Enum.TryParse(keyword, ignoreCase: true, out HubForm form):
                Types.Add(ParseType(line, form, [.. rest.TakeWhile(word => word != ":")]));
                if (rest.SkipWhile(word => word != ":").ToArray() is [_, _, ..] members)
                    ParseMembers(line, members[1..]);
                break;
            default:
                throw new DeclarationException("Expected registry, using, class, enum, number, table or boxed.");
        }
    }

    private TypeDeclaration ParseType(Location line, HubForm form, string[] words)
    {
        string registry = _registry ?? throw new DeclarationException("A \"registry\" line must come first.");
        var type = new TypeDeclaration(line, registry, [.. _usings], form, words);
        return (form, words) switch
        {
            (HubForm.Table, [.. var names, ['{', .. var keys, '}']]) =>
                type with { Names = names, Keys = keys.Split(' ', StringSplitOptions.RemoveEmptyEntries) },
            (HubForm.Table, _) => throw new DeclarationException("A table needs its keys, as in {x y z}."),
            (HubForm.Class, [.. var names, "extends", var baseType]) => type with { Names = names, Extends = baseType },
            _ => type,
        };
    }

    private void ParseMembers(Location line, string[] words)
    {
        List<MemberDeclaration> members =
            Types.LastOrDefault()?.Members ?? throw new DeclarationException("Members must follow a type.");
        MemberDeclaration Continued() => members.LastOrDefault() ?? throw new DeclarationException("A name must come first.");

        switch (words)
        {
            case ["if", var slot, "is", var type, ":", .. var call] when int.TryParse(slot, out int number):
                Continued().Tree.Add(new((number, type), OneSignature(call)));
                break;
            case ["else", ":", .. var call]:
                Continued().Tree.Add(new(null, OneSignature(call)));
                break;
            case ["if" or "else", ..]:
                throw new DeclarationException("Expected a line like \"if 2 is int: (int)\" or \"else: (string)\".");
            case [['(', ..], ..]:
                Continued().Signatures.AddRange(ParseSignatures(words));
                break;
            case ["leaf"]:
                throw new DeclarationException("Names must follow \"leaf\".");
            default:
                bool leaf = words[0] == "leaf";
                string[] marked = leaf ? words[1..] : words;
                string? mark = marked[0] is "get" or "as" or "custom" ? marked[0] : null;
                string[] rest = mark is null ? marked : marked[1..];
                var member = new MemberDeclaration(line, mark, [.. rest.TakeWhile(word => word[0] != '(')]) { Leaf = leaf };
                member.Signatures.AddRange(ParseSignatures(rest[member.Names.Length..]));
                members.Add(member);
                break;
        }
    }

    private static Signature OneSignature(string[] words) =>
        ParseSignatures(words) is [var only] ? only : throw new DeclarationException("A branch names one overload.");

    private static Signature[] ParseSignatures(string[] words) => words switch
    {
        [] => [],
        [['(', .., ')'] parameters, "via", var via, .. var rest] => [new(parameters, via), .. ParseSignatures(rest)],
        [['(', .., ')'] parameters, .. var rest] => [new(parameters, null), .. ParseSignatures(rest)],
        _ => throw new DeclarationException($"Expected a parameter list, not \"{words[0]}\"."),
    };
}
