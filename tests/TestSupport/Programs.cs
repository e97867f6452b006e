namespace TestSupport;

/// <summary>Looks up the system programs that some tests run.</summary>
public static class Programs
{
    /// <summary>Whether <paramref name="program"/> is an executable file in one of PATH's folders.</summary>
    public static bool OnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(folder, program)))
            {
                return true;
            }
        }

        return false;
    }
}
