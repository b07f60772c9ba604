/*
 * Captures each recipe in turn and writes the result as JSON under the content folder, at the
 * recipe's own path.
 */
using Tolvarin.Game.Display.Tools;
using Tolvarin.Tools.ParticleCapture;

// Captures the game's particle effects into content/: run it from anywhere in the repository, or give the content folder.
var content = args.Length > 0 ? args[0] : FindContentFolder(Directory.GetCurrentDirectory());
foreach (var recipe in CaptureRecipes.All)
{
    var data = ParticleCapturer.Capture(recipe);
    var file = Path.Combine(content, recipe.Path.Replace('/', Path.DirectorySeparatorChar) + ".json");
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    // Written beside the target and then moved over it, so a write that fails midway leaves the
    // earlier file whole.
    var temporary = file + ".tmp";
    File.WriteAllText(temporary, CapturedParticleFile.Write(data));
    File.Move(temporary, file, overwrite: true);
    Console.WriteLine($"{recipe.Path}: {data.frames.Length} frames, up to {data.maxParticleArrayLength} particles -> {file}");
}

static string FindContentFolder(string start)
{
    // The nearest folder holding the solution file wins, starting with the start folder itself;
    // the content folder is not checked for existence.
    for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
    {
        if (File.Exists(Path.Combine(folder.FullName, "Tolvarin.sln")))
        {
            return Path.Combine(folder.FullName, "content");
        }
    }

    throw new DirectoryNotFoundException($"No Tolvarin.sln above {start}; pass the content folder as the first argument");
}
