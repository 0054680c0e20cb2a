namespace Brushline.Game.Setup;

/// <summary>Finds the content folder: up from the working folder first (a designer's edits), else the copy beside the program.</summary>
public static class ContentPaths
{
    public const string DataFile = "Data.json";

    public static string Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, DataFile)))
                {
                    return candidate;
                }
            }
        }

        throw new DirectoryNotFoundException($"no content folder with {DataFile} found near {AppContext.BaseDirectory}");
    }

    public static string Levels(string contentDir) => Path.Combine(contentDir, "levels");
}
