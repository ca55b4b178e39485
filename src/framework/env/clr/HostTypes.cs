using System.Reflection;

namespace Veltrane.LuaExt;

/// <summary>Finds the types that scripts name.</summary>
internal static class HostTypes
{
    /// <summary>Generic definitions are found with fewer type parameters than this.</summary>
    private const int _MaxGenericParamCount = 5;

    /// <summary>
    /// Bindings of native libraries, which only the window uses: their entry points take what they are given on trust, and
    /// called from a script, without the device that they need, they end the process.
    /// </summary>
    private static readonly string[] NativeBindings = ["Raylib-cs", "Silk.NET."];

    /// <summary>
    /// The picture and font coders, C carried over line by line: their public members follow offsets, sizes and tables from
    /// their arguments and fields through raw addresses, so that a script's font of three bytes read memory that was not
    /// there, and the process ended. The engine calls them only with what it has checked.
    /// </summary>
    private static readonly string[] RawCoders = ["StbTrueTypeSharp", "StbImageSharp", "StbImageWriteSharp"];

    /// <summary>
    /// The runtime's assembly loading contexts: a context that a script unloads while reflection still goes through it, as
    /// the one that it entered, makes the runtime read freed memory at the next load, and the process ends.
    /// </summary>
    private const string LoaderNamespace = "System.Runtime.Loader";

    /// <summary>Copies and fills wherever a reference points, so that a script's values overwrote the runtime's memory.</summary>
    private static readonly Type RawMemory = typeof(System.Runtime.CompilerServices.Unsafe);

    /// <summary>
    /// The collector's handles are values that free their slot: a copy of one that a script had freed freed the slot again,
    /// under whatever handle had taken it since, so that another owner's object was let go while it was still in use.
    /// </summary>
    private static readonly Type[] CollectorHandles =
    [
        typeof(System.Runtime.InteropServices.GCHandle), typeof(System.Runtime.InteropServices.GCHandle<>),
        typeof(System.Runtime.InteropServices.PinnedGCHandle<>), typeof(System.Runtime.InteropServices.WeakGCHandle<>),
        typeof(System.Runtime.DependentHandle),
    ];

    /// <summary>
    /// Assemblies load lazily and <c>clr</c> remembers a miss for good, so all of ours are loaded before the first question.
    /// </summary>
    static HostTypes()
    {
        string files = AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") as string ?? "";
        foreach (string name in files.Split(Path.PathSeparator).Select(file => Path.GetFileNameWithoutExtension(file)))
        {
            if (name.Split('.') is ["KilnEngine" or "Veltrane", ..] or ["System", "Collections"])
                Assembly.Load(name);
        }
    }

    /// <summary>The type of exactly that full name, if any, and the generic definitions of that name.</summary>
    public static (Type? Plain, Type[] Definitions) Find(string name)
    {
        Assembly[] assemblies = Array.FindAll(AppDomain.CurrentDomain.GetAssemblies(), IsForScripts);
        IEnumerable<Type> Named(string fullName) => assemblies.Select(assembly => Lookup(assembly, fullName)).OfType<Type>();
        return (Named(name).FirstOrDefault(),
            [.. Enumerable.Range(0, _MaxGenericParamCount).SelectMany(arity => Named($"{name}`{arity}"))]);
    }

    private static bool IsForScripts(Assembly assembly) => assembly.GetName().Name is not { } name
        || !NativeBindings.Any(binding => name.StartsWith(binding, StringComparison.Ordinal)) && !RawCoders.Contains(name);

    private static Type? Lookup(Assembly assembly, string name)
    {
        try
        {
            return assembly.GetType(name) is { IsVisible: true, Namespace: not LoaderNamespace } type && type != RawMemory
                && !CollectorHandles.Contains(type)
                ? type
                : null;
        }
        catch (Exception failure) when (failure is ArgumentException or IOException or BadImageFormatException)
        {
            return null;
        }
    }
}
