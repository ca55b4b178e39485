using System.Reflection;
using KilnEngine.UI;

/// <summary>A developer's tool: lists all loaded types and their public members in two files of the storage folder.</summary>
public class ReflectAnalyze : KilnBehaviour
{
    /// <summary>Shows where the files are.</summary>
    public Text? text;

    protected override void OnFirstActive()
    {
        HashSet<Type> types = [.. AppDomain.CurrentDomain.GetAssemblies().SelectMany(TypesOf)];
        string folder = Application.PersistentDataPath;
        Directory.CreateDirectory(folder);

        // Written afresh, so that a name that one shares with a file elsewhere is not written through.
        foreach (string name in (string[])["ReflectedTypes.txt", "ReflectedMembers.txt"])
        {
            StorageTree.ClearLinksTo(Path.Combine(folder, name));
            File.Delete(Path.Combine(folder, name));
        }

        File.WriteAllLines(Path.Combine(folder, "ReflectedTypes.txt"), types.Select(type => $"{type.FullName}"));
        File.WriteAllLines(Path.Combine(folder, "ReflectedMembers.txt"), types.SelectMany(DescribeMembers));
        if (text)
            text.Content = folder;
    }

    /// <summary>Nested types are among them. Those that need a missing assembly are left out.</summary>
    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return partial.Types.OfType<Type>();
        }
    }

    private static string[] DescribeMembers(Type type)
    {
        try
        {
            return Array.ConvertAll(type.GetMembers(), member => $"{KindOf(member)}{type.FullName} {member}");
        }
        catch (Exception missing) when (missing is TypeLoadException or IOException)
        {
            EngineLog.Warning($"The members of {type.FullName} can't be listed: {missing.Message}");
            return [];
        }
    }

    private static string KindOf(MemberInfo member)
    {
        (string kind, bool? isStatic) = member switch
        {
            PropertyInfo property => ("prop ", (property.GetGetMethod() ?? property.GetSetMethod())?.IsStatic),
            FieldInfo field => ("field ", field.IsStatic),
            MethodInfo method => ("func ", method.IsStatic),
            ConstructorInfo => ("ctor ", true),
            EventInfo raised => ("event ", (raised.GetAddMethod() ?? raised.GetRemoveMethod())?.IsStatic),
            Type => ("type ", true),
            _ => ("", false),
        };
        return kind + (isStatic == true ? "static " : "instance ");
    }
}
