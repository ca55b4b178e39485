using Veltrane.Content;

// The build runs this twice: "assets" makes the bundles, "package" adds the scripts and writes the zip.
if (args is not [("assets" or "package") and var stage, var source, var output])
{
    Console.Error.WriteLine("Usage: (assets | package) CONTENT_FOLDER OUTPUT_FOLDER");
    return 2;
}

int errors = 0;
EngineLog.MessageLogged += (message, _, kind) =>
{
    errors += kind is LogType.Log or LogType.Warning ? 0 : 1;
    Console.Error.WriteLine(message);
};

using var host = new HeadlessHost();
using var authoring = Templates.Author();
var package = new PackageWriter(Path.GetFullPath(output));
if (stage == "assets")
    package.WriteAssets(Recipes.MakeAll(Path.GetFullPath(source)));
else
    package.WritePackage(Path.Combine(source, "scripts"));
return errors == 0 ? 0 : 1;
