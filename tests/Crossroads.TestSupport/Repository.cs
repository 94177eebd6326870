namespace Crossroads.TestSupport;

/// <summary>The clone these tests were built in, found from where they run.</summary>
public static class Repository
{
    /// <summary>The folder holding the solution file; null when the tests run outside a clone.</summary>
    public static string? Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Crossroads.slnx")))
                {
                    return dir.FullName;
                }
            }
            return null;
        }
    }

    /// <summary>The solution's folder, or a failure saying the tests run outside a clone.</summary>
    public static string RequiredRoot => Root ?? throw new DirectoryNotFoundException("the repository holding these tests was not found");
}
