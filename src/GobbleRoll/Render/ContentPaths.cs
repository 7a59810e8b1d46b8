namespace GobbleRoll.App.Render;

/// <summary>Finds the shipped "content" folder next to the executable or up the tree (a run from the repo).</summary>
public static class ContentPaths
{
    public static string? Find(string sub)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var p = Path.Combine(dir.FullName, "content", sub);
            if (Directory.Exists(p)) return p;
        }
        return null;
    }
}
