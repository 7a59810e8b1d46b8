namespace GobbleRoll.Engine;

/// <summary>Finds a folder of the shipped "content" tree: beside the program or above it (a build inside the
/// repository), else above the working folder.</summary>
public static class ContentFolder
{
    public static string? Find(string sub)
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var p = Path.Combine(dir.FullName, "content", sub);
                if (Directory.Exists(p)) return p;
            }
        return null;
    }
}
